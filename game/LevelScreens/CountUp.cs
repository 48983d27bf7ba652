namespace Game;

/// <summary>The step of the screens' count-ups: a fiftieth of the distance, never less than 1, so a count-up always ends.</summary>
public static class CountUp
{
    public static int Step(int start, int goal) => Math.Max(1, (goal - start) / 50);
}
