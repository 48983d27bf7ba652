using Engine;

namespace Vantor.Links;

/// <summary>A link to an asset of type <typeparamref name="T"/>, loaded on first use and kept.</summary>
public class LinkTo<T> : Link where T : class
{
    private T? cachedObject;

    /// <summary>Answers from the path alone: a path naming a missing asset still has a value.</summary>
    public override bool HasValue => Path != NULL;

    /// <summary>The asset, loaded from the resources on first use; none when the resources hold none.</summary>
    public T? Value
    {
        get
        {
            if (cachedObject is not null && !AssetNames.IsDestroyed(cachedObject))
            {
                return cachedObject;
            }

            cachedObject = LoadAsset();
            return cachedObject;
        }
    }

    public override void Reset()
    {
        base.Reset();
        cachedObject = null;
    }

    /// <summary>Loads the asset at <see cref="Link.ResourcesPath"/>; a link class may load it another way.</summary>
    protected virtual T? LoadAsset()
    {
        var asset = Resources.Load<T>(ResourcesPath);
        if (asset is INamedAsset named && string.IsNullOrEmpty(named.Name))
        {
            named.Name = LinkPaths.RemoveExtension(GetName());
        }

        return asset;
    }

    public static implicit operator T?(LinkTo<T>? link) => link?.Value;
}
