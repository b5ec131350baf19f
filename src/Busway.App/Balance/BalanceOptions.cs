namespace Busway.App.Balance;

/// <summary>What <c>--balance</c> takes from the command line.</summary>
public sealed record BalanceOptions(int Seeds = 1, bool AllBuses = false, int Jobs = 4, bool Json = false, string? Plot = null);
