using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>The landing splash pictures, drawn in code: round paint blots with a few drops.</summary>
public static class SplashSprites
{
    public static List<Sprite> Make(GameTuning tuning)
    {
        var list = new List<Sprite>();
        return list;
    }
}
