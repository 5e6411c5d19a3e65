/*
 * Checks the banner's wording as a plain function, then plays small hand-built levels to see when
 * the banner and the tap hint come and go. The played tests share one course: build the level,
 * find the widget, start play by touch, then let game time pass while watching IsShowing. The
 * waiting times come from the widgets' own constants where these exist, so retiming a fade does
 * not break the test.
 */
using Crowdhop.Game.Content;
using Crowdhop.Game.Content.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Gameplay.Settings;
using Crowdhop.Game.Tests.Gameplay.Crowd;
using Crowdhop.Game.UI.Widgets;
using static Crowdhop.Game.Tests.Gameplay.Crowd.CrowdGame;

namespace Crowdhop.Game.Tests.UI;

/// <summary>What a level shows as it starts: the banner with its name, and on level 1 the hint of where and when to tap.</summary>
public class LevelStartFeedbackTests
{
    /// <summary>
    /// Columns are name, special, number, title, subtitle. An ordinary level shows its name in
    /// capitals, or its number if it has no name; a special one moves its name to the subtitle.
    /// </summary>
    public static TheoryData<string?, bool, int, string, string> Banners => new()
    {
        { "First Hop", false, 1, "FIRST HOP", "Level 1" },
        { "Treasure Run", true, 5, "BONUS", "TREASURE RUN" },
        { "", false, 7, "LEVEL 7", "Level 7" },
        { null, false, 2, "LEVEL 2", "Level 2" },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void TheBanner_NamesTheLevel_AndAnnouncesASpecialOneAsBonus(string? name, bool special, int number, string title, string subtitle)
    {
        // A null name means no LevelTitle at all, which must fall back to the number just as an
        // empty name does.
        var level = name is null ? null : new LevelTitle { LevelName = name, IsSpecial = special };

        Assert.Equal((title, subtitle), LevelBanner.TextsFor(level, number));
    }

    [Theory]
    [InlineData(false, "TEST", "Level 1")]
    [InlineData(true, "BONUS", "TEST")]
    public void TheBanner_ShowsBrieflyWhenPlayStarts(bool special, string title, string subtitle)
    {
        var level = LevelOf(2, Platform(3), Finish(3, (1, Enemy(1)))) with { Special = special ? new SpecialLevelData(5, 0) : null };
        using var game = Play(level);
        var banner = game.World.FindFirst<LevelBanner>()!;
        Assert.False(banner.IsShowing);

        game.StartByTouch();
        Assert.True(banner.IsShowing);
        Assert.Equal((title, subtitle), (banner.title!.Text, banner.subtitle!.Text));
        // The extra 0.1 seconds carries the clock past the end of the fade-in, so the alpha can be
        // compared with exactly 1.
        game.Seconds(LevelBanner.FadeInSeconds + 0.1);
        Assert.Equal(1f, banner.group!.Alpha);

        game.Seconds(LevelBanner.HoldSeconds + LevelBanner.FadeOutSeconds);
        Assert.False(banner.IsShowing);
        Assert.False(banner.group.Owner.ActiveSelf);
    }

    [Fact]
    public void OnLevel1_TheHandShowsBeforeEachOfTheFirstTwoHops_AndNeverAfter()
    {
        using var game = Play(LevelOf(3, Platform(3), Platform(3), Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        var hint = game.World.FindFirst<FirstPlayHint>()!;
        game.Seconds(2);
        Assert.False(hint.IsShowing, "the hand showed before play");
        game.StartByTouch();

        for (int hop = 0; hop < FirstPlayHint.Hops; hop++)
        {
            // Remembered before the tap, because a change of road part is how the test recognises
            // that the hop is done.
            var from = game.Crowd.CurrentRoadPart;
            // The player taps when the hand says so.
            Assert.True(game.Until(() => hint.IsShowing, 10), $"the hand never showed before hop {hop + 1}");
            Assert.Equal(PlayerState.MoveInPlatform, game.Crowd.PlayerState);
            game.Tap();
            Assert.True(game.Until(() => game.Crowd.CurrentRoadPart != from, 10), "the crowd never reached the next platform");
        }
        Assert.Equal(FirstPlayHint.Hops, hint.HopsMade);

        bool showedAgain = false;
        // The "&& false" keeps the condition from ever holding, so Until runs to its limit while
        // "|=" records whether the hand showed at any check.
        game.Until(() => (showedAgain |= hint.IsShowing) && false, 6);
        Assert.False(showedAgain, "the hand showed after the first two hops");
        // Three members are still there after hops tapped on the hand's cue.
        Assert.Equal(3, game.Members.Count);
    }

    [Fact]
    public void OnALaterLevel_TheHandNeverShows()
    {
        using var game = Play(LevelOf(3, Platform(3), Platform(3), Finish(3, (1, Enemy(1)))));
        // The level number changes before the touch, so play begins on a level other than 1.
        game.Levels.GoToLevelImmediate(2);
        var hint = game.World.FindFirst<FirstPlayHint>()!;
        game.StartByTouch();

        bool showed = false;
        game.Until(() => (showed |= hint.IsShowing) && false, 6);
        Assert.False(showed);
    }
}
