using Engine;
using Vantor.Links;

namespace Vantor.Core;

/// <summary>The boot configuration asset, a JSON config at "Configs/BootConfig".</summary>
public class BootConfig
{
    public const string ResourcePath = "Configs/BootConfig";

    private static BootConfig? main;

    /// <summary>The client's build number, sent with cloud requests.</summary>
    public int buildNumber;

    public ModuleManifestLink modulesManifest = Link.Create<ModuleManifestLink>("ModuleManifest");

    /// <summary>The loaded configuration; throws when the resources hold none (a later access tries again).</summary>
    public static BootConfig Main
    {
        get
        {
            if (main is not null)
            {
                return main;
            }

            main = Resources.Load<BootConfig>(ResourcePath)
                ?? throw new FileNotFoundException("BootConfig not found! Should be at Resources/" + ResourcePath);
            return main;
        }
    }

    /// <summary>Forgets the loaded configuration (for test hosts).</summary>
    internal static void Forget() => main = null;
}
