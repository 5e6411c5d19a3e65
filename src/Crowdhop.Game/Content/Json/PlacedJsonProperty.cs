using Crowdhop.Game.Content.Json;
using Crowdhop.Game.Content.Skins;
namespace Crowdhop.Game.Content.Json;

/// <summary>A member of a placed JSON object: its name, the place of the name, and its value.</summary>
public sealed record PlacedJsonProperty(string Name, int Line, int Column, PlacedJsonNode Value);
