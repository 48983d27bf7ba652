namespace Engine;

/// <summary>Base of the engine's file assets. Copies of objects share assets instead of copying them.</summary>
public abstract class Asset : IDestroyable
{
    protected Asset(string name) => Name = name ?? string.Empty;

    public string Name { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Null-safe: true when the asset exists and was not destroyed.</summary>
    public static bool Exists(Asset? asset) => asset != null && !asset.IsDestroyed;

    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
