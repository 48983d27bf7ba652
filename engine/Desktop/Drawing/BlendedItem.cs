namespace Engine.Desktop;

/// <summary>Something drawn after the opaque pass, back to front within its sorting order.</summary>
internal struct BlendedItem
{
    public Behaviour Item;
    public int Order;
    public float Distance;
}
