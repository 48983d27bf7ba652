using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Gives its mesh renderer's material one colour of a list, at random.</summary>
public sealed class SetColorOfMaterial : Behaviour
{
    public List<Color> RandomOfColors = new();

    public override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Material == null || RandomOfColors.Count == 0) return;
        renderer.Material.Color = RandomOfColors[Engine.Random.Range(0, RandomOfColors.Count)];
    }
}
