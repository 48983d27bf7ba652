/*
 * Tests box culling against a fixed camera frustum, with boxes inside, outside and across its
 * planes.
 */
using System.Numerics;
using Engine.Desktop;
using Engine.Rendering;

namespace Desktop.Tests;

public class FrustumTests
{
    // A camera at the origin looking along +Z with a 60 degree square view from 0.5 to 50 units.
    private static readonly Frustum View = new(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60f, 1f, 0.5f, 50f));

    /// <summary>
    /// At depth 10 the view reaches 10 * tan(30°), about 5.77, to each side. The box at X 6.5
    /// starts at 5.5 and is kept; the one at Z 49.5 straddles the far plane at 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, 60f, 1f, false)]
    [InlineData(0f, 0f, 49.5f, 1f, true)]
    [InlineData(30f, 0f, 10f, 1f, false)]
    [InlineData(0f, -30f, 10f, 1f, false)]
    [InlineData(6.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 0f, 2f, true)]
    public void Boxes_wholly_outside_a_plane_are_skipped_and_the_rest_kept(float x, float y, float z, float half, bool shows)
    {
        var centre = new Vector3(x, y, z);
        var box = new Bounds(centre - new Vector3(half), centre + new Vector3(half));

        Assert.Equal(shows, View.MayShow(box));
    }
}
