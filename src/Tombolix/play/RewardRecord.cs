namespace Tombolix;

/// <summary>What a game credited: cards, and the kind of each item in order.</summary>
public sealed record RewardRecord(int Cards, int[] Items);
