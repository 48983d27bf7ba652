using Engine.Rendering;

namespace Game;

/// <summary>The landing splash pictures and the star dot, drawn once in code and shared.</summary>
public static class SplashSprites
{
    private static List<Sprite>? splashes;
    private static Sprite? star;

    public static List<Sprite> Make(GameTuning tuning)
    {
        if (splashes != null) return splashes;
        splashes = new List<Sprite>();
        for (int i = 0; i < 3; i++)
            splashes.Add(Sprite.Create(ProceduralTextures.Blot("splash_" + i, 64, 17 + i * 31), "splash_" + i, 64f));
        return splashes;
    }

    public static Sprite Star() => star ??= Sprite.Create(ProceduralTextures.Dot("star", 32), "star", 32f);

    private static Sprite? badge;

    /// <summary>A plain white disc for the level badges of the HUD.</summary>
    public static Sprite Badge() => badge ??= Sprite.Create(ProceduralTextures.Ball("badge", 96, Engine.Color.White), "badge", 96f);
}
