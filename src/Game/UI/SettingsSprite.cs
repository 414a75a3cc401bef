namespace Cashworks.Game;

/// <summary>The two pictures of a settings toggle, by name: the setting on and off.</summary>
public sealed record SettingsSprite(string on, string off);
