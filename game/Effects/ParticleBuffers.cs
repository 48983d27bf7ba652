using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Gives the particle systems of a copy made ahead their buffers, so that its first play allocates nothing.</summary>
public static class ParticleBuffers
{
    private static readonly List<ParticleSystem> Found = new();

    public static void Reserve(SceneObject made)
    {
        made.GetComponentsInChildren(Found, includeInactive: true);
        for (int i = 0; i < Found.Count; i++)
        {
            var system = Found[i];
            system.Reserve();
            // A material of its own now, as the first tint in play would make one; white draws as none does.
            if (system.Material == null) system.RendererColor = Color.White;
        }
        Found.Clear();
    }
}
