namespace Bench.Game;

/// <summary>What level 1000 is loaded after: level 999 finished (another ring pattern), or a lost run of itself.</summary>
public enum LevelChangeStart
{
    Finish,
    Loss,
}
