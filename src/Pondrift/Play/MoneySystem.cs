using Pondrift.Platform;

namespace Pondrift;

/// <summary>A balance of its own, shown on its label. The rewarded video adds to it.</summary>
public sealed class MoneySystem : Component
{
    public TextLabel? moneyText;

    public int money;

    protected override void OnFrame() => moneyText?.SetNumber(money);
}
