using System.IO;
using Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

namespace Tandrel.Tests;

/// <summary>Playthroughs of sounding out a word on the podiums.</summary>
public sealed class PhonicsWordTests : Playthrough
{
    private static ReadingPhonicsController Game => Find<ReadingPhonicsController>();

    [Fact]
    public void A_child_errs_gets_a_hint_and_fills_the_podiums_by_drags_and_a_tap()
    {
        Open("phonics-word");
        Seconds(1);
        Shot("1-opening");
        Assert.Equal(
            [Game.letterBlendColor, Game.vowelColor, Game.consonantColor],
            Game.elementsInfo.Select(unit => unit.elementLetterform.Color));

        // Neither a tap on a wrong piece nor a drop on a dark podium counts as a wrong drop.
        var home = Piece("p").Transform.Position;
        Tap(Piece("p"));
        Drag(Piece("p"), All<ReadingPhonicsSlot>()[2]);
        // "VO_Fail" on every second wrong drop; its count starts again after the voice and at each new podium.
        foreach (var voices in new[] { 0, 1, 1, 2, 2 })
        {
            Drag(Piece("p"), Game.currentPlace!);
            Assert.True(Vector3.Distance(home, Piece("p").Transform.Position) < 0.01f);
            Assert.Equal(voices, TimesHeard("VO_Fail"));
        }

        UntilHeard("VO_Timeout");
        Seconds(0.9f);
        Shot("3-hint");
        Drag(Piece("sh"), Game.currentPlace!);
        Drag(Piece("sh"), Vector3.Zero);
        Assert.Equal(All<ReadingPhonicsSlot>()[0].Transform.Position + Game.positionOffset, Piece("sh").Transform.Position);
        Shot("2-mid-play");
        Drag(Piece("p"), Game.currentPlace!);
        Assert.Equal(2, TimesHeard("VO_Fail"));
        Tap(Piece("i"));
        Drag(Piece("p"), Game.currentPlace!);

        Seconds(2.5f);
        Heard.Clear();
        Seconds(2.8f);
        Shot("2-reading");
        Until(() => TimesHeard("FX_FinalParticles") > 0);
        Assert.Equal(
            ["VO_Phoneme_sh", "VO_Phoneme_i", "VO_Phoneme_p", "VO_Word_Ship"],
            Heard.Take(4).Select(Path.GetFileNameWithoutExtension));
        Seconds(1);
        Shot("4-ending");

        var result = Result();
        Assert.Equal((true, 0, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["ship"], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("Unicorn")]
    public void A_missing_word_is_reported_as_a_failed_load(string? letter)
    {
        Assert.False(TryOpen("phonics-word", json => json["letter"] = letter));
        ExpectComplaint("There is no phonics word");
    }

    /// <summary>Once it stands still and can be touched.</summary>
    private SceneObject Piece(string unit)
    {
        var piece = Game.elementsInfo.Single(element => element.id == unit).elementGO;
        Until(() => Game.inputSystem.IsInputEnabled() && piece.Get<Collider>().Enabled);
        return piece;
    }
}
