using Engine;

namespace Game;

/// <summary>The HUD's money and settings side; here only the balance it shows.</summary>
public class LevelUIController : Behaviour
{
    public int ShownMoney { get; private set; }

    public virtual void SetMoney(int money) => ShownMoney = money;
}
