/*
 * Turns a folder of JSON files into a tag registry and a list of skins, or throws one exception
 * holding the faults found. Load reads the registry first, because each skin is checked against
 * it, and then goes through the skin files, collecting faults instead of stopping at the first.
 * Each parse gives its own ContentChecker a fresh problem list, which is then converted and
 * appended to the shared error list. Parsers return null after a fault, and callers skip what is
 * null and carry on. ReadTagList fills the registry, while ReadTaggedValues matches a skin's
 * values to it before colours and gradients are parsed.
 */
using System.Text.Json;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Content.Json;
using Crowdhop.Game.Skins;

namespace Crowdhop.Game.Content.Skins;

/// <summary>
/// Reads the skin content folder: the tag registry <see cref="TAGS_FILE_NAME"/> and every skin file matching
/// <see cref="SKIN_FILE_PATTERN"/>, in ordinal file name order. Everything is checked before anything is used: any
/// fault, in any file, fails the whole load with a <see cref="SkinContentException"/> that lists each fault with its
/// file, line, column and JSON path. The format is described in content/skins/README.md.
/// </summary>
public static class SkinContentLoader
{
    /// <summary>The tag registry's file name in the skin folder.</summary>
    public const string TAGS_FILE_NAME = "tags.json";
    /// <summary>The pattern of the skin files in the skin folder.</summary>
    public const string SKIN_FILE_PATTERN = "*.skin.json";

    /// <summary>The ending of a skin file's name, in any case: "06-x.skin.JSON" is read like "06-x.skin.json".</summary>
    public const string SKIN_FILE_EXTENSION = ".skin.json";
    /// <summary>The most colour keys a gradient may have.</summary>
    public const int MAX_GRADIENT_KEYS = 8;

    private static readonly string[] RegistryKeys = ["colors", "gradients", "sprites"];
    private static readonly string[] SkinKeys = ["name", "colors", "gradients"];
    private static readonly string[] GradientObjectKeys = ["keys", "mode"];
    private static readonly string[] GradientKeyKeys = ["time", "color"];

    /// <exception cref="SkinContentException">The folder, the registry or a skin file has faults.</exception>
    public static SkinContent Load(string folder) => Load(folder, [], []);

    /// <summary>As <see cref="Load(string)"/>, and the registry must list the colour and gradient tags named here.</summary>
    /// <exception cref="SkinContentException">The folder, the registry or a skin file has faults, or a needed tag is missing.</exception>
    public static SkinContent Load(string folder, IReadOnlyList<string> neededColors, IReadOnlyList<string> neededGradients)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var errors = new List<SkinContentError>();
        // A missing folder or registry throws at once, as nothing further could be checked; later
        // faults are gathered and thrown together at the end.
        if (!Directory.Exists(folder))
        {
            errors.Add(new SkinContentError(folder, 0, 0, "$", "The skin content folder does not exist."));
            throw new SkinContentException(errors);
        }

        string tagsFile = Path.Combine(folder, TAGS_FILE_NAME);
        // A link whose target cannot be found still has a LinkTarget, so it is not called missing
        // here but goes on to Read.
        if (!Path.Exists(tagsFile) && new FileInfo(tagsFile).LinkTarget is null)
        {
            errors.Add(new SkinContentError(tagsFile, 0, 0, "$", "The tag registry is missing."));
            throw new SkinContentException(errors);
        }
        string? tagsText = Read(tagsFile, errors);
        // A null registry does not end the load: the skin files are still found and read, so their
        // reading faults are listed too, but they are not parsed.
        var registry = tagsText is null ? null : ParseRegistry(tagsFile, tagsText, errors);
        if (registry is not null && (neededColors.Count > 0 || neededGradients.Count > 0))
        {
            var problems = new List<ContentProblem>();
            var check = new ContentChecker(tagsFile, problems);
            // The text is parsed a second time because the registry keeps only tags, while a fault
            // needs the place of the list in the file. The text cannot be null here, since a
            // registry came out of it.
            var root = PlacedJsonReader.Parse(tagsText!);
            RequireTags(check, root, "colors", registry.ColorSkinTagsContainer, neededColors);
            RequireTags(check, root, "gradients", registry.GradientSkinTagsContainer, neededGradients);
            errors.AddRange(problems.Select(ToError));
            // Dropping the registry keeps the skins from being checked against an incomplete list,
            // where a skin that does give the missing tag would be reported as using an
            // unregistered one.
            if (problems.Count > 0) registry = null;
        }

        var listing = new List<ContentProblem>();
        var skinFiles = ContentFiles.Find(folder, SKIN_FILE_EXTENSION, listing);
        errors.AddRange(listing.Select(ToError));
        // Only reported when the listing itself had no problem, so a folder that could not be
        // listed is not also called empty.
        if (skinFiles.Count == 0 && listing.Count == 0)
            errors.Add(new SkinContentError(folder, 0, 0, "$", $"There are no skin files ({SKIN_FILE_PATTERN})."));

        var skins = new List<Skin>();
        // Skin names clash regardless of case: "Desert" and "desert" count as the same name.
        var names = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string file in skinFiles)
        {
            if (Read(file, errors) is not { } text) continue;
            var skin = registry is null ? null : ParseSkin(file, text, registry, errors);
            if (skin is null) continue;
            // The first file keeps the name, so a third skin with it is also reported against the
            // first. The clashing skin is still added below, which does no harm because the error
            // makes the load throw.
            if (names.TryGetValue(skin.Name, out string? other))
                errors.Add(new SkinContentError(file, 0, 0, "$.name", $"The skin name \"{skin.Name}\" is already used by {Path.GetFileName(other)}."));
            else names[skin.Name] = file;
            skins.Add(skin);
        }

        if (errors.Count > 0) throw new SkinContentException(errors);
        // The registry may be assumed present here only because each path that leaves it null is
        // expected to have added an error. Keep that rule when adding a new way to fail.
        return new SkinContent(registry!, skins);
    }

    /// <summary>
    /// The tag registry in <paramref name="text"/>; each typed list gets the not-set placeholder in first place.
    /// Faults are added to <paramref name="errors"/>; the result is null when there are any.
    /// </summary>
    public static SkinsTagManager? ParseRegistry(string file, string text, List<SkinContentError> errors)
    {
        var problems = new List<ContentProblem>();
        // The finally block hands over the faults on each way out, whether the parse returns a
        // result, returns null or throws.
        try { return ParseRegistry(new ContentChecker(file, problems), text); }
        finally { errors.AddRange(problems.Select(ToError)); }
    }

    private static SkinsTagManager? ParseRegistry(ContentChecker check, string text)
    {
        var root = check.ParseRoot(text);
        // A wrong root or an unknown key stops the parse here; faults further in are gathered
        // together.
        if (root is null || !check.IsObject(root) || !check.OnlyKeys(root, RegistryKeys)) return null;

        var manager = new SkinsTagManager();
        // The placeholders must go in before any tag is read: ReadTaggedValues skips position 0 of
        // a typed list on the strength of this order.
        manager.AllSkinTagsContainer.Add(SkinTag.NotSet);
        manager.ColorSkinTagsContainer.Add(SkinTag.NotSetColor);
        manager.GradientSkinTagsContainer.Add(SkinTag.NotSetGradient);
        manager.SpriteSkinTagsContainer.Add(SkinTag.NotSetSprite);

        // Maps tag id to name, and serves all three lists, so a tag listed under "colors" is
        // refused under "gradients" as well.
        var seen = new Dictionary<int, string>();
        ReadTagList(check, root, "colors", SkinTagType.Color, manager.ColorSkinTagsContainer, manager, seen, required: true);
        ReadTagList(check, root, "gradients", SkinTagType.Gradient, manager.GradientSkinTagsContainer, manager, seen, required: true);
        // Sprites may be left out, in which case their list holds the placeholder alone.
        ReadTagList(check, root, "sprites", SkinTagType.Sprite, manager.SpriteSkinTagsContainer, manager, seen, required: false);
        return check.HasFaults ? null : manager;
    }

    /// <summary>
    /// The skin in <paramref name="text"/>, checked against <paramref name="registry"/>: it must give a value for every
    /// registered colour and gradient tag and no other. Faults are added to <paramref name="errors"/>; null when there are any.
    /// </summary>
    public static Skin? ParseSkin(string file, string text, SkinsTagManager registry, List<SkinContentError> errors)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var problems = new List<ContentProblem>();
        try { return ParseSkin(new ContentChecker(file, problems), text, registry); }
        finally { errors.AddRange(problems.Select(ToError)); }
    }

    private static string? Read(string file, List<SkinContentError> errors)
    {
        var problems = new List<ContentProblem>();
        string? text = ContentFiles.Read(file, problems);
        errors.AddRange(problems.Select(ToError));
        return text;
    }

    private static SkinContentError ToError(ContentProblem p) => new(p.File, p.Line, p.Column, p.Path, p.Message);

    private static Skin? ParseSkin(ContentChecker check, string text, SkinsTagManager registry)
    {
        var root = check.ParseRoot(text);
        if (root is null || !check.IsObject(root) || !check.OnlyKeys(root, SkinKeys)) return null;

        // A missing or faulty name leaves this empty and the parse goes on, so that faults in the
        // colours and gradients are reported in the same run; the skin is dropped at the end.
        string name = "";
        if (check.Required(root, "name") is { } nameNode && check.IsString(nameNode))
        {
            // Trimmed before the check, so a name of spaces alone counts as empty and the
            // duplicate check in Load compares trimmed names.
            name = nameNode.Text!.Trim();
            if (name.Length == 0) check.Fault(nameNode, "The skin name must not be empty.");
        }

        var skin = new Skin(registry, name);
        if (check.Required(root, "colors") is { } colors && check.IsObject(colors))
        {
            var given = ReadTaggedValues(check, colors, registry.ColorSkinTagsContainer, "colour");
            // A null colour has already been reported by ParseColor, so it is skipped and the
            // remaining ones are still checked.
            foreach (var (tag, node) in given)
                if (ParseColor(check, node) is { } color) skin.SetColor(tag, color);
        }
        if (check.Required(root, "gradients") is { } gradients && check.IsObject(gradients))
        {
            var given = ReadTaggedValues(check, gradients, registry.GradientSkinTagsContainer, "gradient");
            foreach (var (tag, node) in given)
                if (ParseGradient(check, node) is { } gradient) skin.SetGradient(tag, gradient);
        }
        return check.HasFaults ? null : skin;
    }

    /// <summary>
    /// Compares names exactly, case included, so "sky" does not satisfy a need for "Sky". The
    /// missing names go into one fault, placed at the list if the file has it and at the root if
    /// not.
    /// </summary>
    private static void RequireTags(ContentChecker check, PlacedJsonNode root, string key, SkinsTagsContainer listed, IReadOnlyList<string> needed)
    {
        var names = listed.SkinTags.Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        var missing = needed.Where(n => !names.Contains(n)).ToList();
        if (missing.Count > 0)
            check.Fault(check.Optional(root, key) ?? root,
                $"The game draws with {string.Join(", ", missing.Select(m => "\"" + m + "\""))}, missing from \"{key}\": without {(missing.Count == 1 ? "it" : "them")} those looks keep no skin colour.");
    }

    private static void ReadTagList(ContentChecker check, PlacedJsonNode root, string key, SkinTagType type, SkinsTagsContainer container,
        SkinsTagManager manager, Dictionary<int, string> seen, bool required)
    {
        // Required reports an absent list, Optional lets it pass; either way a null result leaves
        // nothing to read.
        var list = required ? check.Required(root, key) : check.Optional(root, key);
        if (list is null || !check.IsArray(list)) return;
        foreach (var item in list.Items)
        {
            if (!check.IsString(item)) continue;
            string name = item.Text!;
            if (!IsTagName(name))
            {
                check.Fault(item, $"\"{name}\" is not a tag name: use letters and digits, starting with an upper-case letter (such as \"SliderFill\").");
                continue;
            }
            if (name == SkinTag.NOT_SET_SKIN_TAG_NAME)
            {
                check.Fault(item, $"\"{name}\" is reserved for the placeholder that every list gets in first place.");
                continue;
            }
            var tag = new SkinTag(name, type);
            // Tags are told apart by id, and two different names may share one. The name stored
            // for the id decides which message fits: the same name means a repeat, another name
            // means a clash of ids.
            if (seen.TryGetValue(tag.Id, out string? other))
            {
                check.Fault(item, other == name
                    ? $"The tag \"{name}\" is listed twice; a name may appear once in the whole registry."
                    : $"The tag \"{name}\" has the same id as \"{other}\"; rename one of them.");
                continue;
            }
            seen[tag.Id] = name;
            // Each tag goes into its typed list and into the list of all tags; both must be kept
            // in step.
            container.Add(tag);
            manager.AllSkinTagsContainer.Add(tag);
        }
    }

    /// <summary>
    /// Pairs each property of a skin's object with its registered tag, in file order, and reports
    /// unknown, repeated and missing names. The values themselves are left for the caller to parse.
    /// </summary>
    private static List<(SkinTag Tag, PlacedJsonNode Node)> ReadTaggedValues(ContentChecker check, PlacedJsonNode values, SkinsTagsContainer registered, string kind)
    {
        var tags = registered.SkinTags;
        var byName = new Dictionary<string, SkinTag>(StringComparer.Ordinal);
        // Starts at 1 to pass over the placeholder, so a skin can neither give it a value nor be
        // told that it is missing.
        for (int i = 1; i < tags.Length; i++) byName[tags[i].Name] = tags[i];

        var result = new List<(SkinTag, PlacedJsonNode)>();
        var given = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in values.Properties)
        {
            if (!byName.TryGetValue(property.Name, out var tag))
            {
                check.Fault(property, $"\"{property.Name}\" is not a registered {kind} tag; the {kind} tags in {TAGS_FILE_NAME} are: {string.Join(", ", byName.Keys)}.");
                continue;
            }
            // Add returns false for a name met before, so the first value is kept and the repeat
            // is only reported.
            if (!given.Add(property.Name))
            {
                check.Fault(property, $"The {kind} \"{property.Name}\" is given twice.");
                continue;
            }
            result.Add((tag, property.Value));
        }
        // One fault covers all the gaps: with Sky, Light and Ground registered and only Sky given,
        // it names "Light" and "Ground".
        var missing = byName.Keys.Where(n => !given.Contains(n)).ToList();
        if (missing.Count > 0)
            check.Fault(values, $"Missing {kind} {(missing.Count == 1 ? "value" : "values")} for {string.Join(", ", missing.Select(m => "\"" + m + "\""))}.");
        return result;
    }

    private static Color? ParseColor(ContentChecker check, PlacedJsonNode node)
    {
        // The kind is tested first, so a number or a list gets the message about the expected type
        // and only a string gets the one about its digits.
        if (node.Kind == JsonValueKind.String && Color.TryParseHex(node.Text, out var color)) return color;
        check.Fault(node, node.Kind == JsonValueKind.String
            ? $"\"{node.Text}\" is not a colour; write \"#RRGGBB\" or \"#RRGGBBAA\" in hexadecimal digits."
            : $"Expected a colour such as \"#FF8800\", found {node.KindName}.");
        return null;
    }

    private static Gradient? ParseGradient(ContentChecker check, PlacedJsonNode node)
    {
        // The short form is a plain list of colours without times; ParseEvenGradient spaces them
        // out.
        if (node.Kind == JsonValueKind.Array) return ParseEvenGradient(check, node);
        if (node.Kind != JsonValueKind.Object)
        {
            check.Fault(node, $"Expected a gradient: a list of colours, or an object with \"keys\"; found {node.KindName}.");
            return null;
        }
        if (!check.OnlyKeys(node, GradientObjectKeys)) return null;
        var mode = GradientMode.Blend;
        if (check.Optional(node, "mode") is { } modeNode && check.IsString(modeNode))
        {
            // The match is case-sensitive. An unknown mode is reported and Blend stays in place,
            // so the keys are still checked.
            if (modeNode.Text == "blend") mode = GradientMode.Blend;
            else if (modeNode.Text == "fixed") mode = GradientMode.Fixed;
            else check.Fault(modeNode, $"\"{modeNode.Text}\" is not a gradient mode; use \"blend\" or \"fixed\".");
        }
        var keysNode = check.Required(node, "keys");
        if (keysNode is null || !check.IsArray(keysNode)) return null;
        // One key is enough in this form because it carries its own time; the short form needs
        // two.
        if (keysNode.Items.Count is 0 or > MAX_GRADIENT_KEYS)
        {
            check.Fault(keysNode, $"A gradient needs 1 to {MAX_GRADIENT_KEYS} keys; found {keysNode.Items.Count}.");
            return null;
        }
        var colorKeys = new List<GradientColorKey>();
        var alphaKeys = new List<GradientAlphaKey>();
        // Below any allowed time, so a first key at 0 passes the test for increasing times.
        float previous = -1f;
        foreach (var key in keysNode.Items)
        {
            if (!check.IsObject(key) || !check.OnlyKeys(key, GradientKeyKeys)) continue;
            var timeNode = check.Required(key, "time");
            var colorNode = check.Required(key, "color");
            if (timeNode is null || colorNode is null || !check.IsNumber(timeNode)) continue;
            float time = (float)timeNode.Number;
            if (time is < 0f or > 1f) check.Fault(timeNode, $"A key time must be between 0 and 1; found {timeNode.Text}.");
            else if (time <= previous) check.Fault(timeNode, $"Key times must increase; {timeNode.Text} does not follow {previous.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            // Keeps the highest time so far, not the last one. With 0, 0.6, 0.3, 0.5 both 0.3 and
            // 0.5 are reported, since neither follows 0.6; equal times are reported too.
            previous = Math.Max(previous, time);
            if (ParseColor(check, colorNode) is not { } color) continue;
            // The colour is split over two key lists at the same time: "#FF880080" gives an opaque
            // #FF8800 and an alpha of 128/255, about 0.5.
            colorKeys.Add(new GradientColorKey(color.WithAlpha(1f), time));
            alphaKeys.Add(new GradientAlphaKey(color.A, time));
        }
        // After a fault this may hold fewer keys than the file, or none; ParseSkin then discards
        // the whole skin because the checker has faults.
        return new Gradient(colorKeys.ToArray(), alphaKeys.ToArray()) { Mode = mode };
    }

    private static Gradient? ParseEvenGradient(ContentChecker check, PlacedJsonNode node)
    {
        // At least two colours are needed, as the spacing below divides by the count less one.
        if (node.Items.Count is < 2 or > MAX_GRADIENT_KEYS)
        {
            check.Fault(node, $"A gradient list needs 2 to {MAX_GRADIENT_KEYS} colours; found {node.Items.Count}.");
            return null;
        }
        var colorKeys = new List<GradientColorKey>();
        var alphaKeys = new List<GradientAlphaKey>();
        for (int i = 0; i < node.Items.Count; i++)
        {
            if (ParseColor(check, node.Items[i]) is not { } color) continue;
            // Spreads the colours evenly from 0 to 1: five of them land on 0, 0.25, 0.5, 0.75 and
            // 1. The cast keeps the division from being done in whole numbers.
            float time = i / (float)(node.Items.Count - 1);
            colorKeys.Add(new GradientColorKey(color.WithAlpha(1f), time));
            alphaKeys.Add(new GradientAlphaKey(color.A, time));
        }
        return new Gradient(colorKeys.ToArray(), alphaKeys.ToArray());
    }

    /// <summary>
    /// Accepts ASCII only: "SliderFill2" passes, while "sliderFill", "Slider-Fill" and an empty
    /// name fail. The length is tested first so that reading the first character cannot go out of
    /// range.
    /// </summary>
    private static bool IsTagName(string name)
    {
        if (name.Length == 0 || !char.IsAsciiLetterUpper(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
