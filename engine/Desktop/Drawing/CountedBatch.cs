using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The library's vertex batch calls the drawers make, each mirrored in <see cref="DrawCalls"/>.</summary>
internal static class CountedBatch
{
    public const int Quads = 0x0007;

    public static void SetTexture(uint id)
    {
        DrawCalls.Texture(id);
        Rlgl.SetTexture(id);
    }

    public static void BeginQuads()
    {
        DrawCalls.Mode(Quads);
        Rlgl.Begin(Quads);
    }

    public static void Flush()
    {
        DrawCalls.Flush();
        Rlgl.DrawRenderBatchActive();
    }
}
