namespace Pondrift;

/// <summary>What a rewarded video pays: an amount of something the network names ("coins").</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
