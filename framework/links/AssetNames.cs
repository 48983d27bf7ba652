using Engine;

namespace Vantor.Links;

/// <summary>Names and liveness of loaded assets, whatever their class.</summary>
public static class AssetNames
{
    public static string Of(object? asset) => asset switch
    {
        null => string.Empty,
        SceneObject sceneObject => sceneObject.Name,
        Component component => component.Name,
        INamedAsset named => named.Name,
        _ => asset.GetType().GetProperty("Name")?.GetValue(asset) as string ?? asset.GetType().Name,
    };

    /// <summary>True when the engine has destroyed the asset; such a cache entry counts as empty.</summary>
    public static bool IsDestroyed(object? asset) => asset is IDestroyable destroyable && destroyable.IsDestroyed;
}
