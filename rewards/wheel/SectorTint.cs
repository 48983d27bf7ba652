using Engine;
using Engine.UI;

namespace Vantor.Rewards;

/// <summary>
/// Colours a wheel sector by its place: neighbours alternate between two colours, so each sector reads as one.
/// The place follows from the sector's turn, which the wheel sets when it lays the sectors out.
/// </summary>
public sealed class SectorTint : Behaviour
{
    public Image? wedge;
    public int sectorCount = 8;
    public Color even = Color.White;
    public Color odd = Color.White;

    private int shownParity = -1;

    public override void LateUpdate()
    {
        if (wedge == null || sectorCount <= 0) return;
        float step = 360f / sectorCount;
        float turn = Transform.LocalEulerAngles.Z;
        int place = (int)MathF.Round((turn - step * 0.5f) / step);
        int parity = ((place % 2) + 2) % 2;
        if (parity == shownParity) return;
        shownParity = parity;
        wedge.Color = parity == 0 ? even : odd;
    }
}
