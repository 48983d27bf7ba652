using Vantor.Data;

namespace Vantor.Services;

public partial class LocalizationManager
{
    /// <summary>The player's choice of language, stored as its number.</summary>
    [Serializable]
    public class SelectedLanguage
    {
        public DeviceLanguage language;
    }
}
