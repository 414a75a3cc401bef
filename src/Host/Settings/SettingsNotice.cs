namespace Cashworks.Host;

/// <summary>
/// Something the player should learn about their stored progress. <paramref name="Reason"/> is a
/// short phrase for a failed save ("the disk is full"), empty for the other kinds.
/// </summary>
public sealed record SettingsNotice(SettingsNoticeKind Kind, string Reason = "");
