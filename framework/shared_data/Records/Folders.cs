/*
 * Gives the asset folders one shared spelling; constants are copied into using assemblies at
 * compile time.
 */
namespace Vantor.Data;

/// <summary>Names of the asset folders.</summary>
public static class Folders
{
    public const string Views = "Views";
    public const string Configs = "Configs";
    public const string Modules = "Modules";
    public const string Scenes = "Scenes";
    public const string BundlesDestinationFolder = "Bundles";
}
