using System.Numerics;
using Engine;

namespace Game;

/// <summary>Removes a landing splash on the third time it crosses the vertical plane x = 0.</summary>
public sealed class SplashDestroyer : Behaviour
{
    public const float NoAngle = -99999f;

    public int _180degreeCounter;
    public float lastAngle = NoAngle;

    public override void OnEnable()
    {
        _180degreeCounter = 0;
        lastAngle = NoAngle;
    }

    public override void Update()
    {
        float angle = SignedAngleFromBack(Transform.Position);
        if (lastAngle == NoAngle) lastAngle = angle;
        if (angle * lastAngle < 0f)
        {
            bool third = _180degreeCounter == 2;
            _180degreeCounter++;
            if (third)
            {
                var pooled = GetComponent<PooledEffect>();
                if (pooled != null) pooled.Finish();
                else SceneObject.Destroy(SceneObject);
                return;
            }
        }
        lastAngle = angle;
    }

    /// <summary>Signed angle about the vertical axis from (0, 0, -1) to the position's direction, -180..180.</summary>
    public static float SignedAngleFromBack(Vector3 position)
    {
        // Measured like a turn about +y: positive from -z toward -x.
        float a = MathF.Atan2(-position.X, -position.Z) * (180f / MathF.PI);
        return a;
    }
}
