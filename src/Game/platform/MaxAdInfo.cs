namespace PocketTrials.Game;

/// <summary>
/// What the mediation network tells about one ad (loaded, shown or paid). <see cref="Revenue"/> is in US
/// dollars per impression, the mediation network's own unit.
/// </summary>
public sealed record MaxAdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string? Placement,
    string CreativeIdentifier,
    double Revenue,
    string RevenuePrecision);
