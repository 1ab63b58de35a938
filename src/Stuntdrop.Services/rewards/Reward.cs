using Stuntdrop.Engine;

namespace Stuntdrop.Rewards;

/// <summary>One entry of a reward list: what it is, how much, and its picture.</summary>
public sealed record Reward(string Unit, int Amount, Icon Picture);
