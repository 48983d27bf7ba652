namespace Engine.Animation;

/// <summary>A place on a sequence's timeline: a member tween or a call, starting at <see cref="Start"/> seconds.</summary>
internal readonly record struct SequenceEntry(float Start, Tween? Tween, Action? Call);
