/*
 * Turns the text of a level file into a LevelData, or into null with the faults added to the
 * caller's list. Parse reads the root keys, then goes down through ReadPlatform, ReadBlock and
 * ReadPlacement, which drop what they can't use and carry on, so one run can report many faults. A
 * PlatformRead keeps each platform's JSON nodes beside its data, so that later checks can point a
 * fault at the right place. The checks run from local to global: CheckFinish needs only flags and
 * counts, CheckRoad needs usable data for the whole road, and the character limit and CheckBalance
 * need a level without faults.
 */
using Crowdhop.Game.Gameplay.Gates;
using System.Globalization;
using System.Text.Json;
using Crowdhop.Game.Content.Json;
using Crowdhop.Game.Content.Skins;

namespace Crowdhop.Game.Content.Levels;

/// <summary>
/// Reads and checks one level file (the format is described in content/levels/README.md). Every fault of the file
/// is collected with its line, column and JSON path: the syntax, the keys and types, the ranges, objects outside
/// their blocks, the finish rules, a road that cannot be walked, and a finish that no crowd could beat.
/// </summary>
public static class LevelParser
{
    private static readonly string[] LevelKeys = ["$schema", "name", "crowd", "environment", "par", "special", "from", "repeat", "platforms"];
    private static readonly string[] PlatformKeys = ["forward", "blocks", "width", "depth", "shift", "finish"];
    private static readonly string[] BlockKeys = ["items", "animated"];

    /// <summary>
    /// ReadPlacement indexes this table with the type it has read, so each name in
    /// LevelFormat.PlacementTypes needs an entry or the lookup throws. It must also stay above
    /// Keys, whose initializer reads it, because static initializers run in textual order.
    /// </summary>
    private static readonly Dictionary<string, string[]> PlacementKeys = new(StringComparer.Ordinal)
    {
        [LevelFormat.FREE] = ["type", "count", "x", "z"],
        [LevelFormat.ENEMY] = ["type", "health", "size", "x", "z"],
        [LevelFormat.OBSTACLE] = ["type", "health", "model", "size", "x", "z"],
        [LevelFormat.DECORATION] = ["type", "model", "size", "x", "z"],
        [LevelFormat.GATE] = ["type", "label", "width", "x", "z"],
    };

    /// <summary>The keys a level file may use at each level of nesting; the schema beside the levels lists the same.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyList<string>> Keys { get; } = new Dictionary<string, IReadOnlyList<string>>
    {
        ["level"] = LevelKeys,
        ["platform"] = PlatformKeys,
        ["block"] = BlockKeys,
        [LevelFormat.FREE] = PlacementKeys[LevelFormat.FREE],
        [LevelFormat.ENEMY] = PlacementKeys[LevelFormat.ENEMY],
        [LevelFormat.OBSTACLE] = PlacementKeys[LevelFormat.OBSTACLE],
        [LevelFormat.DECORATION] = PlacementKeys[LevelFormat.DECORATION],
        [LevelFormat.GATE] = PlacementKeys[LevelFormat.GATE],
    };

    /// <summary>
    /// The level in <paramref name="text"/>, read as the file <paramref name="file"/>. Faults are added to
    /// <paramref name="problems"/>; the result is null when the file has any.
    /// </summary>
    public static LevelData? Parse(string file, string text, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(text);
        var check = new ContentChecker(file, problems);
        var root = check.ParseRoot(text);
        if (root is null || !check.IsObject(root)) return null;
        check.OnlyKeys(root, LevelKeys);

        // The name falls back to the file's own name without folder and extension:
        // "levels/07.json" gives "07".
        string name = Path.GetFileNameWithoutExtension(file);
        if (check.Optional(root, "name") is { } nameNode && check.Text(nameNode, "the level name") is { } given) name = given;

        // A missing or rejected crowd becomes 0 only so that reading can go on and find further
        // faults. The HasFaults test before the LevelData is built keeps that 0 out of a level.
        int crowd = 0;
        if (check.Required(root, "crowd") is { } crowdNode)
            crowd = check.Integer(crowdNode, 1, LevelFormat.MAX_CROWD, "the starting crowd") ?? 0;

        string environment = "";
        if (check.Required(root, "environment") is { } environmentNode)
            environment = check.OneOf(environmentNode, LevelFormat.Environments, "an environment scene") ?? "";

        // The node is kept as well as the value because CheckBalance reports a bad par at its own
        // place in the file. An absent par stays null, which turns the par checks off.
        var parNode = check.Optional(root, "par");
        int? par = parNode is null ? null : check.Integer(parNode, 1, 10 * LevelFormat.MAX_CROWD, "the par crowd");

        var special = ReadSpecial(check, root);

        var platformsNode = check.Required(root, "platforms");
        if (platformsNode is null || !check.IsArray(platformsNode)) return null;
        // The cheap limits come first: a road far too long is not read platform by platform, nor checked pair by pair.
        if (platformsNode.Items.Count > LevelFormat.MAX_PLATFORMS)
        {
            check.Fault(platformsNode, $"A level has {LevelFormat.MIN_PLATFORMS} to {LevelFormat.MAX_PLATFORMS} platforms (a start, the road, the finish); found {platformsNode.Items.Count}.");
            return null;
        }
        var reads = new List<PlatformRead>();
        // A platform without "forward" keeps the direction of the one before it, starting from +z.
        // If the second platform says "+x" and the third says nothing, the third leaves along +x
        // too. A platform that could not be read leaves the direction as it was.
        var forward = RoadAxis.PlusZ;
        foreach (var node in platformsNode.Items)
        {
            var read = ReadPlatform(check, node, forward);
            if (read.Data is not null) forward = read.Data.Forward;
            reads.Add(read);
        }
        if (reads.Count is < LevelFormat.MIN_PLATFORMS or > LevelFormat.MAX_PLATFORMS)
            check.Fault(platformsNode, $"A level has {LevelFormat.MIN_PLATFORMS} to {LevelFormat.MAX_PLATFORMS} platforms (a start, the road, the finish); found {reads.Count}.");

        CheckFinish(check, platformsNode, reads);
        // Each platform's position is built on the one before it, so a single unreadable platform
        // would misplace all that follow; the road is checked only when every platform has data.
        // The count test is needed because TrueForAll is true for an empty list, and CheckRoad
        // reads the first element.
        if (reads.Count > 0 && reads.TrueForAll(r => r.Data is not null)) CheckRoad(check, reads);
        if (check.HasFaults) return null;

        // The null-forgiving Data relies on a rule of ReadPlatform: whatever leaves Data null must
        // also have recorded a fault, so that the test above has already returned.
        var level = new LevelData(name, file, crowd, environment, par, special, reads.ConvertAll(r => r.Data!));
        // Enemies are counted by placement, not by health: an enemy with 50 health is still one
        // character. With a largest crowd of 180 and 12 enemies the sum is 192.
        int characters = level.MostCrowd + level.Platforms.Sum(p => p.Placements.Count(x => x.Kind == PlacementKind.Enemy));
        if (characters > LevelFormat.MAX_CHARACTERS)
        {
            check.Fault(platformsNode, $"The level holds {characters} characters (the largest crowd that can reach the finish and the enemies); at most {LevelFormat.MAX_CHARACTERS} keep the game at 60 frames a second.");
            return null;
        }
        // CheckFinish has already made sure that the last platform is the finish, so its node is
        // the place to report an unwinnable fight. This check can add faults of its own, which is
        // why HasFaults is asked again afterwards.
        CheckBalance(check, level, reads[^1].Node, parNode);
        return check.HasFaults ? null : level;
    }

    /// <summary>
    /// Returns null for a regular level. There "from" and "repeat" would have no effect, so their
    /// presence is a fault rather than being silently ignored; "special": false counts the same as
    /// leaving the key out.
    /// </summary>
    private static SpecialLevelData? ReadSpecial(ContentChecker check, PlacedJsonNode root)
    {
        var specialNode = check.Optional(root, "special");
        bool isSpecial = specialNode is not null && check.Boolean(specialNode) == true;
        var fromNode = check.Optional(root, "from");
        var repeatNode = check.Optional(root, "repeat");
        if (!isSpecial)
        {
            foreach (var (key, node) in new[] { ("from", fromNode), ("repeat", repeatNode) })
                if (node is not null)
                    check.Fault(node, $"\"{key}\" is read only for a special level: add \"special\": true, or remove \"{key}\".");
            return null;
        }
        // A repeat of 0, also the value when the key is absent, means the level applies once. With
        // from 5 and repeat 10, SpecialLevelData.AppliesTo is true for 5, 15, 25 and so on.
        int from = 0, repeat = 0;
        if (check.Required(root, "from") is { } givenFrom)
            from = check.Integer(givenFrom, 1, int.MaxValue, "the first level number of a special level") ?? 0;
        if (repeatNode is not null)
            repeat = check.Integer(repeatNode, 0, int.MaxValue, "the repeat interval") ?? 0;
        return new SpecialLevelData(from, repeat);
    }

    /// <summary>
    /// Returns a PlatformRead even for a platform that fails, so the list keeps one entry per
    /// platform and the indexes match the file. Data is set only if ok survives; faults inside a
    /// block do not clear it, because the platform's size and position are still known and the road
    /// can still be checked.
    /// </summary>
    private static PlatformRead ReadPlatform(ContentChecker check, PlacedJsonNode node, RoadAxis previousForward)
    {
        var read = new PlatformRead(node);
        if (!check.IsObject(node)) return read;
        bool ok = check.OnlyKeys(node, PlatformKeys);

        // The finish flag must be read before the blocks: ReadPlacement looks at IsFinish to
        // refuse objects that have no part in the final fight.
        read.FinishNode = check.Optional(node, "finish");
        if (read.FinishNode is not null) read.IsFinish = check.Boolean(read.FinishNode) ?? false;

        var forward = previousForward;
        read.ForwardNode = check.Optional(node, "forward");
        if (read.ForwardNode is not null)
        {
            // OneOf accepts only names from RoadAxes.AllNames, the same array that RoadAxes.Parse
            // searches, so Parse can't throw here.
            if (check.OneOf(read.ForwardNode, RoadAxes.AllNames, "a road axis") is { } axis) forward = RoadAxes.Parse(axis);
            else ok = false;
        }

        // A rejected width or depth leaves the default in these variables, and the objects on the
        // blocks are then measured against that default. The platform itself still gets no Data,
        // since ok is false.
        float width = ReadNumber(check, node, "width", 0.5f, 10f, "the block width", LevelFormat.DEFAULT_BLOCK_WIDTH, ref ok);
        float depth = ReadNumber(check, node, "depth", 1f, 10f, "the platform depth", LevelFormat.DEFAULT_DEPTH, ref ok);
        // ReadNumber looks the key up by itself; the node is stored for CheckRoad, which reports a
        // bad shift or a narrow crossing there.
        read.ShiftNode = check.Optional(node, "shift");
        float shift = ReadNumber(check, node, "shift", -100f, 100f, "the shift", 0f, ref ok);

        var blocks = new List<BlockData>();
        var blocksNode = check.Required(node, "blocks");
        if (blocksNode is null) ok = false;
        else if (blocksNode.Kind == JsonValueKind.Number)
        {
            // A plain number is the short form for empty ground: "blocks": 3 gives three animated
            // blocks with nothing on them.
            if (check.Integer(blocksNode, 1, LevelFormat.MAX_BLOCKS, "the number of blocks") is { } count)
                for (int i = 0; i < count; i++) blocks.Add(new BlockData(true, []));
            else ok = false;
        }
        else if (blocksNode.Kind == JsonValueKind.Array)
        {
            if (blocksNode.Items.Count is 0 or > LevelFormat.MAX_BLOCKS)
            {
                check.Fault(blocksNode, $"A platform has 1 to {LevelFormat.MAX_BLOCKS} blocks; found {blocksNode.Items.Count}.");
                ok = false;
            }
            else
            {
                // ReadBlock returns a block whatever it finds, so the number of blocks, and with
                // it the platform's width in the road checks, stays true to the file.
                foreach (var blockNode in blocksNode.Items)
                    blocks.Add(ReadBlock(check, blockNode, width, depth, read));
            }
        }
        else
        {
            check.Fault(blocksNode, $"Expected a number of blocks or a list of blocks, found {blocksNode.KindName}.");
            ok = false;
        }

        if (ok) read.Data = new PlatformData(forward, width, depth, shift, read.IsFinish, blocks);
        return read;
    }

    /// <summary>
    /// Reads one block against the size shared by the platform's blocks. Objects that fail are left
    /// out of the result, and their faults are what reject the level.
    /// </summary>
    private static BlockData ReadBlock(ContentChecker check, PlacedJsonNode node, float width, float depth, PlatformRead platform)
    {
        var placements = new List<PlacementData>();
        if (!check.IsObject(node)) return new BlockData(true, placements);
        check.OnlyKeys(node, BlockKeys);
        bool animated = true;
        if (check.Optional(node, "animated") is { } animatedNode) animated = check.Boolean(animatedNode) ?? true;
        if (check.Optional(node, "items") is { } items && check.IsArray(items))
        {
            // An overfull block is not read object by object, which also keeps the pairwise search
            // in CheckGateRoom small.
            if (items.Items.Count > LevelFormat.MAX_ITEMS_PER_BLOCK)
            {
                check.Fault(items, $"A block holds at most {LevelFormat.MAX_ITEMS_PER_BLOCK} objects; found {items.Items.Count}.");
                return new BlockData(animated, placements);
            }
            // This list runs parallel to placements: the same index means the same object. Both
            // are added to together, and a rejected object goes into neither, so CheckGateRoom can
            // find the node for each placement.
            var nodes = new List<PlacedJsonNode>();
            foreach (var item in items.Items)
                if (ReadPlacement(check, item, width, depth, platform) is { } placement)
                {
                    placements.Add(placement);
                    nodes.Add(item);
                }
            CheckGateRoom(check, placements, nodes);
        }
        return new BlockData(animated, placements);
    }

    /// <summary>
    /// Gives null when the object can't be used. Two things decide that: placement stays null when
    /// a value its kind depends on is missing or rejected, and ok turns false for an unknown key or
    /// a bad number. An object that only stands in the wrong place is reported but still returned,
    /// so the gate check can see it.
    /// </summary>
    private static PlacementData? ReadPlacement(ContentChecker check, PlacedJsonNode node, float width, float depth, PlatformRead platform)
    {
        if (!check.IsObject(node)) return null;
        var typeNode = check.Required(node, "type");
        if (typeNode is null || check.OneOf(typeNode, LevelFormat.PlacementTypes, "a kind of object") is not { } type) return null;
        // Counted before the other keys are read, so a finish enemy with a bad health value is not
        // reported a second time as a finish without an enemy.
        if (type == LevelFormat.ENEMY) platform.EnemyCount++;
        bool ok = check.OnlyKeys(node, PlacementKeys[type]);

        // Kept for the position faults below, which fall back to the whole object when the
        // coordinate was left out.
        var xNode = check.Optional(node, "x");
        var zNode = check.Optional(node, "z");
        float x = ReadNumber(check, node, "x", -100f, 100f, "the sideways position", 0f, ref ok);
        float z = ReadNumber(check, node, "z", -100f, 100f, "the position along the road", 0f, ref ok);

        PlacementData? placement = null;
        string what;
        switch (type)
        {
            case LevelFormat.FREE:
            {
                int count = 1;
                if (check.Optional(node, "count") is { } countNode)
                    count = check.Integer(countNode, 1, LevelFormat.MAX_FREE_COUNT, "the number of free characters") ?? 0;
                what = count == 1 ? "free character" : $"group of {count} free characters";
                // A group covers the square grid it stands in: 5 characters need a grid side of 3,
                // so the edge is 3 × 0.6 = 1.8. On a block 2 wide, such a group can be at most 0.1
                // off the centre. A rejected count is 0 and gives no placement.
                if (count > 0) placement = new PlacementData(PlacementKind.FreeCharacters, count, 0, x, z, PlacementData.GroupSize(count), "");
                break;
            }
            case LevelFormat.ENEMY:
            {
                what = "enemy";
                int? health = check.Required(node, "health") is { } healthNode
                    ? check.Integer(healthNode, 1, LevelFormat.MAX_ENEMY_HEALTH, "the enemy's health") : null;
                float size = ReadNumber(check, node, "size", 0.5f, 4f, "the enemy's size", LevelFormat.DEFAULT_ENEMY_SIZE, ref ok);
                if (health is { } h) placement = new PlacementData(PlacementKind.Enemy, 1, h, x, z, size, "");
                break;
            }
            case LevelFormat.OBSTACLE:
            {
                what = "obstacle";
                // The default holds only when the key is absent. A rejected value replaces it with
                // null, which keeps the placement from being made; the model below works the same
                // way.
                int? health = LevelFormat.DEFAULT_OBSTACLE_HEALTH;
                if (check.Optional(node, "health") is { } healthNode)
                    health = check.Integer(healthNode, 1, LevelFormat.MAX_OBSTACLE_HEALTH, "the obstacle's health");
                string? model = LevelFormat.DEFAULT_OBSTACLE_MODEL;
                if (check.Optional(node, "model") is { } modelNode) model = check.OneOf(modelNode, LevelFormat.ObstacleModels, "an obstacle model");
                float size = ReadNumber(check, node, "size", 0.3f, 4f, "the obstacle's size", LevelFormat.DEFAULT_OBSTACLE_SIZE, ref ok);
                if (health is { } h && model is not null) placement = new PlacementData(PlacementKind.Obstacle, 1, h, x, z, size, model);
                break;
            }
            case LevelFormat.GATE:
            {
                what = "gate";
                GateEffect? effect = null;
                if (check.Required(node, "label") is { } labelNode && check.Text(labelNode, "the gate's label") is { } label)
                {
                    // A label that can't be parsed gives no effect but a reason, which goes into
                    // the fault.
                    effect = GateEffect.Parse(label, out string? why);
                    if (effect is null) check.Fault(labelNode, $"\"{label}\" is not a gate's label: {why}.");
                }
                float size = ReadNumber(check, node, "width", LevelFormat.MIN_GATE_WIDTH, LevelFormat.MAX_GATE_WIDTH, "the gate's width", LevelFormat.DEFAULT_GATE_WIDTH, ref ok);
                // Size is the gate's width across the road only; its extent along the road comes
                // from PlacementData.Depth, which is fixed for gates. The label goes into Model,
                // where CheckGateRoom takes it for its message.
                if (effect is { } e) placement = new PlacementData(PlacementKind.Gate, 1, 0, x, z, size, e.Label) { Gate = e };
                break;
            }
            // Decoration is the remaining type. A new type that is given keys but no case of its
            // own would be read as decoration here.
            default:
            {
                what = "decoration";
                string? model = check.Required(node, "model") is { } modelNode
                    ? check.OneOf(modelNode, LevelFormat.DecorationModels, "a decoration model") : null;
                float size = ReadNumber(check, node, "size", 0.2f, 6f, "the decoration's size", LevelFormat.DEFAULT_DECORATION_SIZE, ref ok);
                if (model is not null) placement = new PlacementData(PlacementKind.Decoration, 1, 0, x, z, size, model);
                break;
            }
        }

        // The "or" joins patterns, not conditions, so IsFinish governs all three types. The test
        // comes before the early return, so a misplaced object is reported even when its other
        // values are bad.
        if (platform.IsFinish && type is LevelFormat.FREE or LevelFormat.OBSTACLE or LevelFormat.GATE)
            check.Fault(typeNode, $"The finish platform holds only enemies and decoration: the fight begins as the crowd arrives, so {type switch { LevelFormat.FREE => "free characters", LevelFormat.OBSTACLE => "obstacles", _ => "gates" }} there have no part in it.");

        if (placement is null || !ok) return null;
        // The tolerance lets an object touch the block's edge despite float rounding. On a block 2
        // wide, an object of size 1 at x 0.5 reaches 1.0 and passes; at x 0.6 it reaches 1.1 and
        // is a fault.
        const float tolerance = 0.0001f;
        float half = placement.Size / 2f, halfDepth = placement.Depth / 2f;
        if (MathF.Abs(x) + half > width / 2f + tolerance)
            check.Fault(xNode ?? node, $"The {what} stands outside its block: sideways it reaches {Show(MathF.Abs(x) + half)} from the block's centre, and the block only {Show(width / 2f)}.");
        if (MathF.Abs(z) + halfDepth > depth / 2f + tolerance)
            check.Fault(zNode ?? node, $"The {what} stands outside its block: along the road it reaches {Show(MathF.Abs(z) + halfDepth)} from the block's centre, and the block only {Show(depth / 2f)}.");
        return placement;
    }

    /// <summary>
    /// A gate needs its ground to itself: whatever stood under the arch would be walked into, or picked up, in the
    /// same step as the gate, and the player could not see which of them did what.
    /// </summary>
    private static void CheckGateRoom(ContentChecker check, List<PlacementData> placements, List<PlacedJsonNode> nodes)
    {
        for (int g = 0; g < placements.Count; g++)
        {
            var gate = placements[g];
            if (gate.Kind != PlacementKind.Gate) continue;
            for (int o = 0; o < placements.Count; o++)
            {
                var other = placements[o];
                // A pair of gates is met twice by these loops and is reported only from the
                // earlier gate. Other objects are compared whatever their order, since only the
                // gate's turn in the outer loop looks at them.
                if (o == g || (other.Kind == PlacementKind.Gate && o < g)) continue;
                // Two objects overlap only if they do so on both axes, so being clear on one is
                // enough to skip. Doubling the distance compares it with the full sizes: a gate 2
                // wide at x 0 and an object 1 wide at x 1.5 give 3 against 3, so touching edges
                // are allowed.
                if (MathF.Abs(gate.X - other.X) * 2f >= gate.Size + other.Size - 0.0001f) continue;
                if (MathF.Abs(gate.Z - other.Z) * 2f >= gate.Depth + other.Depth - 0.0001f) continue;
                string what = other.Kind switch
                {
                    PlacementKind.Gate => "another gate",
                    PlacementKind.FreeCharacters => "free characters",
                    PlacementKind.Enemy => "an enemy",
                    PlacementKind.Obstacle => "an obstacle",
                    _ => "a decoration",
                };
                check.Fault(nodes[g], $"The gate \"{gate.Model}\" overlaps {what} on its block ({nodes[o].Path}): move one of them along the road (\"z\") or sideways (\"x\").");
            }
        }
    }

    /// <summary>
    /// Uses only the flags and enemy counts, so it works even when some platforms have no Data.
    /// </summary>
    private static void CheckFinish(ContentChecker check, PlacedJsonNode platformsNode, List<PlatformRead> reads)
    {
        if (reads.Count == 0) return;
        if (!reads.Exists(r => r.IsFinish))
        {
            check.Fault(platformsNode, "No platform is the finish: give the last platform \"finish\": true and an enemy to fight.");
            return;
        }
        // The loop stops before the last platform. FinishNode can't be null here, because IsFinish
        // is set only from that node.
        for (int i = 0; i < reads.Count - 1; i++)
            if (reads[i].IsFinish)
                check.Fault(reads[i].FinishNode!, $"Only the last platform can be the finish; this is platform {i + 1} of {reads.Count}.");
        var last = reads[^1];
        if (last.IsFinish && last.EnemyCount == 0)
            check.Fault(last.Node, "The finish platform has no enemy: the final fight needs at least one enemy on its blocks.");
    }

    /// <summary>
    /// Needs at least one platform, each with Data. The layout has one placement per platform in
    /// the same order, so index i means the same platform in both lists.
    /// </summary>
    private static void CheckRoad(ContentChecker check, List<PlatformRead> reads)
    {
        var layout = LevelLayout.Compute(reads.ConvertAll(r => r.Data!));
        // LevelLayout.Compute ignores the first platform's shift, so a value there would do
        // nothing. A written shift of 0 changes nothing and is accepted.
        if (reads[0].ShiftNode is { } firstShift && reads[0].Data!.Shift != 0f)
            check.Fault(firstShift, "The first platform has no platform before it to be shifted from; remove \"shift\".");
        for (int i = 1; i < reads.Count; i++)
        {
            var previous = reads[i - 1].Data!;
            var platform = reads[i].Data!;
            if (platform.Forward.IsOpposite(previous.Forward))
            {
                check.Fault(reads[i].ForwardNode ?? reads[i].Node,
                    $"The road cannot turn back: this platform leaves along \"{platform.Forward.Name()}\", the opposite of the previous platform's \"{previous.Forward.Name()}\".");
                // Stops at the first reversal: the next platform would be laid back over the road,
                // and the checks below would only report the consequences.
                return;
            }
            // For a platform 6 wide and the next 4 wide, both facing the same way, a shift of 4
            // gives spans of -3 to 3 and 2 to 6, an overlap of 1. A shift of 6 gives -1, a gap,
            // which gets its own message.
            float overlap = LevelLayout.SidewaysOverlap(layout[i - 1], layout[i]);
            if (overlap < LevelFormat.MIN_OVERLAP)
                check.Fault(reads[i].ShiftNode ?? reads[i].Node, overlap <= 0f
                    ? "This platform does not meet the one before it sideways: no member can walk on to it."
                    : $"This platform meets the one before it over only {Show(overlap)} units sideways; a crowd needs at least {Show(LevelFormat.MIN_OVERLAP)} to walk on to it.");
        }
        // Neighbours share an edge by construction, so only platforms at least two apart are
        // compared. Five square platforms of equal size leaving along +z, +x, -z and -x bring the
        // fifth back on to the first. The break keeps it to one fault per platform, naming the
        // earliest one it hits.
        for (int j = 2; j < reads.Count; j++)
            for (int i = 0; i <= j - 2; i++)
                if (LevelLayout.Overlap(layout[i], layout[j]))
                {
                    check.Fault(reads[j].Node, $"This platform lies on the ground of {reads[i].Node.Path}: the road runs into itself.");
                    break;
                }
    }

    private static void CheckBalance(ContentChecker check, LevelData level, PlacedJsonNode finishNode, PlacedJsonNode? parNode)
    {
        int most = level.MostCrowd, health = level.FinishHealth;
        string sources = level.Gates == 0
            ? $"{level.StartCrowd} at the start and {level.FreeCharacters} free characters"
            : $"{level.StartCrowd} at the start, {level.FreeCharacters} free characters and the best gate of each platform";
        // Each point of enemy health costs one member, so equal numbers leave nobody: 40 members
        // lose to 40 health, and 41 win with one left.
        if (health >= most)
            check.Fault(finishNode, $"The finish enemies have {health} health in all, but at most {most} members can reach them ({sources}): the level cannot be won.");
        if (parNode is null || level.Par is not { } par) return;
        // A valid par lies above the finish health and no higher than the largest crowd: with 30
        // health and at most 50 members, 31 to 50 is accepted.
        if (par > most)
            check.Fault(parNode, $"The par crowd of {par} is more than can reach the finish: at most {most} ({sources}).");
        else if (par <= health)
            check.Fault(parNode, $"A par crowd of {par} loses the final fight against {health} health; the par must be above it.");
    }

    /// <summary>
    /// An absent key gives the fallback and leaves ok alone; a rejected value gives the fallback
    /// too but clears ok. Since ok is never set to true here, one variable can gather the outcome
    /// of several calls.
    /// </summary>
    private static float ReadNumber(ContentChecker check, PlacedJsonNode node, string key, float min, float max, string what, float fallback, ref bool ok)
    {
        if (check.Optional(node, key) is not { } value) return fallback;
        if (check.Number(value, min, max, what) is { } number) return number;
        ok = false;
        return fallback;
    }

    /// <summary>
    /// At most two decimals, with a dot whatever the system's culture, as numbers are written in
    /// JSON: 1.5 stays "1.5" and 2 has no decimals.
    /// </summary>
    private static string Show(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// What is known of a platform while the file is being read. Data stays null if the platform
    /// can't be used, while the nodes, the finish flag and the enemy count are still there for the
    /// later checks.
    /// </summary>
    private sealed class PlatformRead(PlacedJsonNode node)
    {
        public PlacedJsonNode Node { get; } = node;
        public PlatformData? Data { get; set; }
        public bool IsFinish { get; set; }
        public int EnemyCount { get; set; }
        public PlacedJsonNode? FinishNode { get; set; }
        public PlacedJsonNode? ForwardNode { get; set; }
        public PlacedJsonNode? ShiftNode { get; set; }
    }
}
