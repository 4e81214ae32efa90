using System.IO;
using Quorvane.Tandrel.Activities.Games.Laundry;

namespace Tandrel.Tests;

/// <summary>Playthroughs of wash day: into the machine, soap, wash, onto the line, and the ironing.</summary>
public sealed class LaundryTests : Playthrough
{
    private const int GARMENTS = 5;

    /// <summary>Where the bundle keeps the garments' templates, one for each garment of its content.</summary>
    private const string GARMENTS_PATH = "Assets/Prefabs/Resources/Objectives/";

    private static LaundryController Game => Find<LaundryController>();

    private static WashingMachineBehaviour Machine => Find<WashingMachineBehaviour>();

    /// <summary>
    /// Tazzle or Dovik, drawn at random, does the washing, from the first level and from the last; five of the garments are
    /// drawn, and each garment is washed in one run or the other.
    /// </summary>
    public static Variety Characters { get; } = new Variety("laundry")
        .Drawn("character", () => Game.characters, () => Game.characters.Where(name =>
            Find<CharacterBehaviour>() is { } shown && shown.SceneObject.Name.StartsWith(name, StringComparison.Ordinal)))
        .Drawn("garment", () => ResourcesMgr.GetInstance().bundles.Values.SelectMany(bundle => bundle.Paths)
                .Where(path => path.StartsWith(GARMENTS_PATH, StringComparison.OrdinalIgnoreCase)).Select(path => Path.GetFileNameWithoutExtension(path)),
            () => Game.objectives.Select(garment => garment.name))
        .Plays("Tazzle, Shorts, Gloves", age: 3, level: 1, seed: 6)
        .Plays("Dovik, TShirt, Jeans", age: 7, level: 6, seed: 1);

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_child_washes_hangs_and_irons_every_garment(string character)
    {
        Open(Characters, character);
        var level = Characters[character].Level;
        Until(() => Game.Phase == LaundryController.Flow.Clothes && Interactable.GetInput());
        Assert.Equal(GARMENTS, Game.clothesInstances.Count);
        Assert.Equal(Game.objectives.Select(garment => garment.name).Order(),
            Game.clothesInstances.Select(garment => garment.objective.name).Order());
        // Without a mask the iron's effect would change nothing, so till the board the garments are drawn plainly.
        Assert.All(Game.clothesInstances, garment => Assert.Null(garment.spriteRenderer.SharedMaterial));
        Shot("1-opening");

        // Dropped far from the machine, a garment falls to the floor; the door has opened all the same.
        var first = Game.clothesInstances[^1];
        Drag(first, new Vector3(-1.5f, 1.5f));
        Seconds(1.5f);
        Assert.True(first.Transform.Position.Y < -3);
        UntilHeard("Motivate/Motivate");
        Until(() => Game.clueObject.ActiveSelf && Game.clueObject.Transform.LocalScale.Y > 0.9f);
        Shot("3-hint");

        // The picture comes only at levels 1 to 3: from level 6 the idle spells first bring the level down to 3.
        Assert.Equal(level > 3 ? 3 : 1, TimesHeard("Motivate/Motivate"));

        var tries = 0;
        while (Game.Phase == LaundryController.Flow.Clothes && tries++ < 12)
        {
            if (Game.clothesInstances.Find(garment => garment.clothCollider2D.Enabled) is not { } left)
                break;
            Drag(left, Machine.doorCenter.Position, seconds: 0.8f);
            Seconds(0.8f);
        }

        Until(() => Find<SoapBehaviour>().draggable.enabled);
        Drag(Find<SoapBehaviour>(), Machine.doorCenter.Position, seconds: 0.8f);
        Until(() => Game.Phase == LaundryController.Flow.Wash);
        Until(() => Machine.washButton.Find<Collider>()!.Enabled);
        Tap(Machine.washButton.Transform.Position);
        Seconds(2);
        Shot("2-mid-play");

        Until(() => Machine.interiorCollider.Enabled);
        var pegs = All<PinBehaviour>().OrderBy(pin => pin.Transform.Position.X).ToList();
        foreach (var peg in pegs)
        {
            Press(Machine.interiorCollider.Bounds.Center);
            MoveTo(peg.point.Position + new Vector3(0, -1.2f), 0.8f);
            Until(() => peg.ropeBehaviour.currentPinBehaviour == peg, seconds: 3);
            Release();
            Seconds(0.8f);
        }

        for (var round = 0; round < GARMENTS; round++)
        {
            Until(() => Game.Phase == LaundryController.Flow.IroningBoard && Hanging() is not null);
            var garment = Hanging()!;
            Drag(garment, new Vector3(0, 0.5f));
            Until(() => Game.Phase == LaundryController.Flow.Iron);
            Assert.Equal("Tandrel/Mask/Erase", garment.spriteRenderer.SharedMaterial?.Shader.EffectName);
            var iron = Find<IronBehaviour>();
            Until(() => iron.draggable.enabled && !Tweens.IsPlaying("IronReturn"));
            if (round == 0)
            {
                // A short stroke leaves the garment wrinkled: no praise, and the iron may go again.
                Iron(iron, garment, rows: 1);
                Until(() => iron.draggable.enabled);
                Assert.Equal(LaundryController.Flow.Iron, Game.Phase);
            }

            Iron(iron, garment, rows: 7);
            Until(() => Game.Phase != LaundryController.Flow.Iron);
        }

        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(GARMENTS, result.Hits);
        Assert.Equal(0, result.Misses);
        Assert.Equal(["Intro", "Clothes", "Soap", "Wash", "Dry"], result.Phases[..5]);
        Assert.Equal("Final", result.Phases[^1]);
        Assert.Equal(GARMENTS, result.Phases.Count(phase => phase == "Iron"));

        // Each ironed garment raises the level, whatever the idle spells took away before.
        Assert.Equal(6, result.Level);
    }

    /// <summary>A garment on the line that may be taken down.</summary>
    private static ClothesBehaviour? Hanging() =>
        Game.clothesInstances.Find(each => each.draggable.enabled && Game.ObjectivesRuntime.Contains(each.objective));

    private void Iron(IronBehaviour iron, ClothesBehaviour garment, int rows)
    {
        var grip = iron.Transform.FindInChildren<Collider>()!.Bounds.Center - iron.Transform.Position;
        var centre = garment.Transform.Position + grip;
        Press(iron);
        for (var row = 0; row < rows; row++)
        {
            var y = -1.2f + 2.4f * row / Math.Max(1, rows - 1);
            MoveTo(centre + new Vector3(-1.3f, y), 0.6f);
            MoveTo(centre + new Vector3(1.3f, y), 0.6f);
        }

        Release();
    }
}
