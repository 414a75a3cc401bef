using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The nodes whose children are the hall's and the office's stations, and the hall's first money and gear machines.</summary>
internal sealed record StationAreas(Transform Hall, Transform Office, Transform FirstMoney, Transform FirstGear);
