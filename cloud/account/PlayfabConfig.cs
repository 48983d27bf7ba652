using Vantor.Core;

namespace Vantor.Cloud;

/// <summary>Settings of the cloud account: the backend title, the platform's web address and the login choices.</summary>
public class PlayfabConfig : ModuleConfig
{
    public const string ResourcePath = "Configs/PlayfabConfig";

    public string? titleId;
    public string host = "https://rewards.zentoro.app";
    /// <summary>Replaces the device identifier while the program runs inside the editor.</summary>
    public string debugEditorDeviceId = string.Empty;
    /// <summary>When set, every successful login checks the production bundle and minimum build.</summary>
    public bool validateProductionBundleId;
    public bool useAdvertisementdIdForAuth = true;

    /// <summary>The title id without surrounding blanks; throws when none is set.</summary>
    public string TitleId
    {
        get
        {
            if (string.IsNullOrEmpty(titleId))
                throw new InvalidOperationException("No Title Id specified. Please, put valid Title Id in Zentoro/Playfab/Settings");
            return titleId.Trim();
        }
    }
}
