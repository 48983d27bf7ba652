using Vantor.Services;

namespace Vantor.UI;

public partial class CloudManagerWindow
{
    /// <summary>What the account window works with; made by whoever opens it.</summary>
    public class Args
    {
        public ICloudAuthentication? Manager { get; set; }
        public IFacebookCloudAuthentication? Facebook { get; set; }
        /// <summary>The game's cloud-save record type; it implements <see cref="ICloudSave"/>.</summary>
        public Type? CloudSaveType { get; set; }
        /// <summary>Applies the cloud save the player chose to use.</summary>
        public Action<ICloudSave>? OnSyncCloudSave { get; set; }
    }
}
