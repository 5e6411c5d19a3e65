/*
 * Loads the shipped skins once and checks them as data: names, order of entries, colours and
 * background gradient. Colours are judged in two ways, by distance in LAB space for telling things
 * apart and by luminance contrast for the crowd on the ground. The thresholds hold for each skin
 * found in the folder, so a new skin file is tested without a change here.
 */
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Content.Skins;
using Crowdhop.Game.Skins;
using Crowdhop.Game.Skins.ColorSpaces;

namespace Crowdhop.Game.Tests.Content.Skins;

/// <summary>The skins shipped in content/skins: they load, and they keep the game readable and varied.</summary>
public class ShippedSkinContentTests
{
    /// <summary>
    /// Loaded at first use and shared by the tests. Lazy keeps an exception from the loader, so a
    /// skin that fails to load fails each test that reads this.
    /// </summary>
    private static readonly Lazy<SkinContent> Content = new(() => SkinContentLoader.Load(ContentFolder()));

    // Looked for above the test binaries, then above this source file, so a build outside the tree still finds it.
    internal static string ContentFolder([System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "")
    {
        // The compiler fills in the path of the calling source file, which is the second place to
        // start from.
        foreach (string start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(sourceFile) ?? "" })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content", "skins");
                // Asks for the tags file and not just the folder, so an unrelated content/skins
                // higher up is passed over.
                if (File.Exists(Path.Combine(candidate, SkinContentLoader.TAGS_FILE_NAME))) return candidate;
            }
        }
        throw new DirectoryNotFoundException("content/skins was not found above the test folder.");
    }

    private static SkinTag Tag(string name) => new(name);

    /// <summary>
    /// Straight-line distance between the colours in L, A and B: differences of 3, 4 and 12 give
    /// 13.
    /// </summary>
    private static float DeltaE(Color a, Color b)
    {
        var x = new ColorLAB(a);
        var y = new ColorLAB(b);
        return MathF.Sqrt((x.L - y.L) * (x.L - y.L) + (x.A - y.A) * (x.A - y.A) + (x.B - y.B) * (x.B - y.B));
    }

    [Fact]
    public void EverySkinFile_Validates_AndThereAreAtLeastFive()
    {
        var content = Content.Value;
        Assert.True(content.Skins.Count >= 5);
        Assert.Equal(content.Skins.Count, content.Skins.Select(s => s.Name).Distinct().Count());
    }

    [Theory]
    [InlineData("Sky"), InlineData("Fog"), InlineData("Light"), InlineData("Ground"), InlineData("Border"), InlineData("Crowd")]
    [InlineData("FreeCharacter"), InlineData("Enemy"), InlineData("Obstacle"), InlineData("Button"), InlineData("ButtonText"), InlineData("Text")]
    public void TheRegistry_HoldsTheColoursTheGameUses(string name) =>
        Assert.True(Content.Value.TagManager.ColorSkinTagsContainer.FindIndex(Tag(name)) > 0);

    /// <summary>
    /// Index 0 of each list is the unset placeholder, which is why a tag in real use must be found
    /// above 0.
    /// </summary>
    [Fact]
    public void TheRegistry_HoldsTheBackgroundGradient_AndEachListStartsWithThePlaceholder()
    {
        var registry = Content.Value.TagManager;
        Assert.True(registry.GradientSkinTagsContainer.FindIndex(SkinTag.GradientBackground) > 0);
        Assert.True(registry.ColorSkinTagsContainer.SkinTags[0].IsNotSet);
        Assert.True(registry.GradientSkinTagsContainer.SkinTags[0].IsNotSet);
        Assert.True(registry.SpriteSkinTagsContainer.SkinTags[0].IsNotSet);
    }

    /// <summary>
    /// Skins do not carry the placeholder, so it is skipped: entry i of a skin must have the tag at
    /// i + 1 in the registry. A skin with the right tags in another order fails.
    /// </summary>
    [Fact]
    public void EverySkin_FollowsTheRegistryOrder_SoBlendsPairTheRightEntries()
    {
        var registry = Content.Value.TagManager;
        var colorTags = registry.ColorSkinTagsContainer.SkinTags.Skip(1).ToArray();
        var gradientTags = registry.GradientSkinTagsContainer.SkinTags.Skip(1).ToArray();
        foreach (var skin in Content.Value.Skins)
        {
            Assert.Equal(colorTags, skin.Colors.Select(c => c.SkinTag));
            Assert.Equal(gradientTags, skin.Gradients.Select(g => g.SkinTag));
        }
    }

    /// <summary>
    /// The minimum differs by pair, with 50 for the crowd, the enemies and the ground against one
    /// another and 25 for free characters on the ground.
    /// </summary>
    [Theory]
    [InlineData("Crowd", "Ground", 50)]
    [InlineData("Enemy", "Ground", 50)]
    [InlineData("Crowd", "Enemy", 50)]
    [InlineData("Crowd", "FreeCharacter", 40)]
    [InlineData("FreeCharacter", "Ground", 25)]
    [InlineData("Obstacle", "Ground", 30)]
    [InlineData("ButtonText", "Button", 40)]
    public void EverySkin_KeepsThePlayersCuesApart(string a, string b, float minimumDeltaE)
    {
        foreach (var skin in Content.Value.Skins)
        {
            float distance = DeltaE(skin.GetColor(Tag(a)), skin.GetColor(Tag(b)));
            Assert.True(distance >= minimumDeltaE, $"{skin.Name}: {a} and {b} are only {distance:0} apart (at least {minimumDeltaE} wanted).");
        }
    }

    // The contrast ratio of two colours as legibility guides measure it: (lighter + 0.05) / (darker + 0.05) of their
    // relative luminances, from 1 (the same) to 21 (black on white). Hue differences alone do not count, so a blue
    // crowd on sand of the same lightness fails, as it should: it melts into the ground on a small screen.
    private static float ContrastRatio(Color a, Color b)
    {
        // Undoes the sRGB curve, as luminance has to be summed from linear light: a channel of 0.5
        // becomes about 0.214.
        static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        // The weights add up to 1, so white has luminance 1 and black 0.
        static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        float x = Luminance(a), y = Luminance(b);
        return (MathF.Max(x, y) + 0.05f) / (MathF.Min(x, y) + 0.05f);
    }

    [Theory]
    [InlineData("Crowd", "Ground", 3f)]
    public void EverySkin_SetsTheCrowdOffTheGround_ByAContrastRatio(string a, string b, float minimumRatio)
    {
        // Failures are gathered before asserting, so one run lists all the skins that fall short.
        // At 3:1, a ground of luminance 0.55 needs a crowd of at most 0.15, since 0.60 / 0.20 = 3.
        var failures = Content.Value.Skins
            .Select(skin => (skin.Name, Ratio: ContrastRatio(skin.GetColor(Tag(a)), skin.GetColor(Tag(b)))))
            .Where(s => s.Ratio < minimumRatio)
            .Select(s => $"{s.Name}: {a} on {b} is {s.Ratio:0.00}:1")
            .ToList();
        Assert.True(failures.Count == 0, $"at least {minimumRatio}:1 wanted; " + string.Join("; ", failures));
    }

    [Theory]
    [InlineData("Sky")]
    [InlineData("Ground")]
    [InlineData("Crowd")]
    public void NoTwoSkins_LookAlike(string name)
    {
        var skins = Content.Value.Skins;
        // Starting j after i compares each pair once and no skin with itself; five skins make ten
        // pairs.
        for (int i = 0; i < skins.Count; i++)
            for (int j = i + 1; j < skins.Count; j++)
            {
                float distance = DeltaE(skins[i].GetColor(Tag(name)), skins[j].GetColor(Tag(name)));
                Assert.True(distance >= 15f, $"{skins[i].Name} and {skins[j].Name} have nearly the same {name} ({distance:0}).");
            }
    }

    [Fact]
    public void TheBackgroundGradient_IsOpaque_AndNotFlat()
    {
        foreach (var skin in Content.Value.Skins)
        {
            var gradient = skin.GetGradient(SkinTag.GradientBackground);
            // Compares references: the skin must bring a gradient of its own and not hand back the
            // shared default.
            Assert.NotSame(Skin.DefaultGradient, gradient);
            Assert.Equal(1f, gradient.Evaluate(0.5f).A);
            // Compares the two ends, so a gradient that changes only in between and returns to its
            // first colour counts as flat.
            Assert.True(DeltaE(gradient.Evaluate(0f), gradient.Evaluate(1f)) > 5f, skin.Name);
        }
    }
}
