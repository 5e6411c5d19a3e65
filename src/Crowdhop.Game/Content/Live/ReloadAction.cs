namespace Crowdhop.Game.Content.Live;

/// <summary>What a valid change to one content file does to the running game.</summary>
public enum ReloadAction
{
    /// <summary>Not content the game reads while it runs (notes, the schema, fonts).</summary>
    None,

    /// <summary>The level being played changed: it starts again with the new file.</summary>
    RestartLevel,

    /// <summary>Another level changed: it is used the next time that level comes round.</summary>
    NextTime,

    /// <summary>A skin or the tag registry changed: the skins are replaced and the look blends to the new one.</summary>
    BlendSkins,

    /// <summary>The gameplay settings changed: the new values hold from the next step.</summary>
    ApplySettings,
}
