namespace Crowdhop.Game.Content.Skins;

/// <summary>A member of a placed JSON object: its name, the place of the name, and its value.</summary>
public sealed record PlacedJsonProperty(string Name, int Line, int Column, PlacedJsonNode Value);
