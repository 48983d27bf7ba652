using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

namespace Game;

/// <summary>Swings an interface element between two positions or two scales without end.</summary>
public sealed partial class TweenControllerUI : Behaviour
{
    public MoveType moveType = MoveType.LoopMoving;
    /// <summary>Far end of the position loop; (0, 0) stands for the current position.</summary>
    public Vector2 targetPosition;
    /// <summary>Far end of the scale loop; (0, 0) stands for the current scale.</summary>
    public Vector2 targetScale;
    public float moveDuration = 1f;
    public Easing moveEase = Easing.Linear;
    public Transform? animatedTransform;

    private TweenSequence? loop;

    public override void OnCreate() => animatedTransform = Transform;

    public override void Start()
    {
        if (moveType == MoveType.LoopScale) LoopScale();
        else LoopMoving();
    }

    public override void OnDestroy() => loop?.Kill();

    public void LoopMoving()
    {
        if (animatedTransform is not RectTransform rt) return;
        loop?.Kill();
        var start = rt.AnchoredPosition;
        if (targetPosition == Vector2.Zero) targetPosition = start;
        loop = Tween.Sequence()
            .Add(rt.AnchorTo(targetPosition, moveDuration).WithEasing(moveEase))
            .Add(rt.AnchorTo(start, moveDuration).WithEasing(moveEase))
            .WithLoops(-1)
            .BoundTo(rt);
    }

    /// <summary>Scales x and y; z keeps its value, since a flat scale of 0 would leave the element with no inverse for hit tests.</summary>
    public void LoopScale()
    {
        if (animatedTransform == null) return;
        loop?.Kill();
        var start = animatedTransform.LocalScale;
        if (targetScale == Vector2.Zero) targetScale = new Vector2(start.X, start.Y);
        loop = Tween.Sequence()
            .Add(animatedTransform.ScaleTo(new Vector3(targetScale.X, targetScale.Y, start.Z), moveDuration).WithEasing(moveEase))
            .Add(animatedTransform.ScaleTo(start, moveDuration).WithEasing(moveEase))
            .WithLoops(-1)
            .BoundTo(animatedTransform);
    }
}
