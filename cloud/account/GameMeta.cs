namespace Vantor.Cloud;

/// <summary>The title data "game_meta": the platform's web host, the production bundle and the lowest allowed build.</summary>
[Serializable]
public class GameMeta
{
    public string? host;
    public string? bundleId;
    public int minVersion;
}
