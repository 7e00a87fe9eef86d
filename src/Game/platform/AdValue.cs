namespace PocketTrials.Game;

/// <summary>
/// One paid event of the banner network: <see cref="Value"/> in micros of <see cref="CurrencyCode"/>
/// (1 000 000 = one unit), the network's own unit; <see cref="Precision"/> 0 unknown, 1 estimated,
/// 2 publisher provided, 3 precise.
/// </summary>
public sealed record AdValue(long Value, string CurrencyCode, int Precision);
