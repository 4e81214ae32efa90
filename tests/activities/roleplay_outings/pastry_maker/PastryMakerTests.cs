using Quorvane.Tandrel.Activities.Games.PastryMaker;
using Flow = Quorvane.Tandrel.Activities.Games.PastryMaker.PastryMakerController.Flow;
using Step = Quorvane.Tandrel.Activities.Games.PastryMaker.PastryMakerScene5.Scene5Flow;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the pastry maker: mixing, the mould, filling, baking and decorating.</summary>
public sealed class PastryMakerTests : Playthrough
{
    private static PastryMakerController Game => Find<PastryMakerController>();

    private static PastryMakerScene1 Mixing => Find<PastryMakerScene1>();

    private static PastryMakerScene5 Decorating => Find<PastryMakerScene5>();

    private static Vector3 CentreOf(PastryMakerTableElement element) => element.elementCollider2D.Bounds.Center;

    private static Vector3 Bowl => Mixing.bowl.Transform.Position + new Vector3(0, 0.4f, 0);

    /// <summary>
    /// The level bands, each asking for the ingredients in its own words and with its own clue, and the moulds that the
    /// child chooses, each filled, baked and decorated in its own shape. The glazes differ only in their colour.
    /// </summary>
    public static Variety Cakes { get; } = new Variety("pastry-maker")
        .LevelBands(() => Game.Level)
        .Chosen("mould", () => Find<PastryMakerScene2>().moulds.Select(mould => mould.type.ToString()),
            () => Game.Phase >= Flow.Scene3 ? [Game.mouldSelected.ToString()] : [])
        .Plays("levels 1 and 2, Heart", age: 3, level: 1, seed: 1)
        .Plays("levels 3 and 4, Flower", age: 5, level: 3, seed: 2)
        .Plays("levels 5 and 6, Circle", age: 7, level: 5, seed: 3);

    [Theory]
    [MemberData(nameof(Cakes))]
    public void A_child_mixes_fills_bakes_and_decorates_a_cake(string cake)
    {
        Open(Cakes, cake);
        var level = Game.Level;
        // The idle spell costs a level above the lowest, and the instruction comes in the words of the level it leaves.
        var hint = $"G{(Math.Max(1, level - 1) + 1) / 2}_Ingredients";
        UntilHeard("Intro1");
        Until(() => Game.Phase == Flow.Scene1);
        Shot("1-opening");

        // Let go beside the bowl, the flour glides home; nothing is counted.
        var flour = Mixing.tableElements.First(element => element.type == PastryMakerTableElement.Type.Flour);
        var home = flour.Transform.Position;
        Drag(CentreOf(flour), new Vector3(-2, 1.5f));
        UntilHeard("LeaveWrong");
        Seconds(0.5f);
        AssertNear(home, flour.Transform.Position, tolerance: 0.05f);

        // The spoon sleeps while ingredients are left.
        Drag(CentreOf(Mixing.spoon), Bowl);
        Seconds(0.5f);
        Assert.True(Mixing.spoon.SceneObject.ActiveSelf);
        Assert.Equal(Flow.Scene1, Game.Phase);

        // An idle spell brings a motivation and the instruction, with its clue.
        UntilHeard("MotivateIngredients");
        Seconds(0.8f);
        if (level == 1)
            Assert.NotNull(Mixing.ClueBalloon);
        Shot($"3-hint-level{level}");
        UntilHeard(hint);

        var before = Game.Level;
        foreach (var element in Mixing.tableElements.ToList())
        {
            Drag(CentreOf(element), Bowl);
            Until(() => !Mixing.tableElements.Contains(element));
            if (element.type != PastryMakerTableElement.Type.Milk)
                continue;
            Seconds(0.9f);
            Shot("2-mid-play");
        }

        Assert.Equal(Math.Min(6, before + 5), Game.Level);
        Until(() => Mixing.spoonDraggable.enabled);
        UntilHeard("_Spoon");
        Drag(CentreOf(Mixing.spoon), Bowl, seconds: 0.8f);
        Until(() => Game.Phase == Flow.Scene2);

        var moulds = Find<PastryMakerScene2>();
        Until(() => moulds.sceneParent.ActiveInHierarchy);
        UntilHeard("Scene2/Intro");
        Seconds(1);
        Shot("2-moulds");
        var chosen = moulds.moulds.Single(mould => cake.Split(", ").Contains(mould.type.ToString()));
        Tap(chosen);
        Until(() => Game.Phase == Flow.Scene3);
        Assert.Equal(chosen.type, Game.mouldSelected);
        AssertPlaying(Cakes, cake);

        var filling = Find<PastryMakerScene3>();
        Until(() => filling.sceneParent.ActiveInHierarchy && Fade.Instance!.spriteRenderer.Color.A < 0.01f);
        var bag = filling.pastryBag.Transform;
        if (level == 1)
        {
            UntilHeard("MotivateBag");
            Seconds(0.8f);
            Assert.NotNull(filling.ClueBalloon);
            Shot("3-hint-bag");
        }

        Press(bag.Position);
        for (var pass = 0; pass < 40 && Game.Phase == Flow.Scene3; pass++)
        {
            MoveTo(new Vector3(pass % 2 == 0 ? 4 : -4, bag.Position.Y - 0.5f, 0), seconds: 0.3f);
            if (pass == 3)
                Shot("2-filling");
            Assert.InRange(bag.Position.X, -2.22f, 2.22f);
        }

        Release();
        Assert.Equal(Flow.Scene4, Game.Phase);
        Assert.True(filling.mouldSelected!.ParticlesHit >= filling.mouldSelected.maxParticles);

        var baking = Find<PastryMakerScene4>();
        Until(() => baking.sceneParent.ActiveInHierarchy && Fade.Instance!.spriteRenderer.Color.A < 0.01f);
        if (level == 1)
        {
            UntilHeard("MotivateOven");
            Seconds(0.8f);
            Assert.NotNull(baking.ClueBalloon);
            Shot("3-hint-oven");
            UntilHeard("Scene4/Intro2");
        }

        var mould = baking.MouldSelected!.SceneObject;
        var start = mould.Transform.Position;
        Drag(start, new Vector3(-3, 2.5f));
        Seconds(0.6f);
        AssertNear(start, mould.Transform.Position, tolerance: 0.05f);
        Drag(start, baking.oven.Transform.Position + new Vector3(-0.55f, 0, 0), seconds: 0.8f);
        Until(() => !mould.ActiveSelf);
        Until(() => baking.oven.ovenLight.ActiveSelf);
        Shot("2-baking");
        Until(() => Game.Phase == Flow.Scene5);

        var decorating = Decorating;
        Until(() => decorating.sceneParent.ActiveInHierarchy && decorating.icingBag.ActiveSelf);
        TapItemOn(decorating.icingConveyor);
        UntilHeard("GlazingCake");
        Until(() => decorating.scene5Flow == Step.BackTopins && InputOn);
        Assert.False(decorating.nextButton.ActiveSelf);
        TapItemOn(decorating.backConveyor);
        Until(() => decorating.nextButton.ActiveSelf);
        Tap(decorating.nextButton);
        Until(() => decorating.scene5Flow == Step.MiddleTopins && InputOn);
        TapItemOn(decorating.middleConveyor);
        Until(() => decorating.nextButton.ActiveSelf);
        if (level == 1)
        {
            // A full layer moves on by itself: the tenth topping lands, and the front belt comes.
            for (var placed = 1; placed < 10; placed++)
            {
                Seconds(0.6f);
                TapItemOn(decorating.middleConveyor);
            }

            Until(() => decorating.scene5Flow == Step.FrontTopins);
            Assert.Equal(10, decorating.middleTopinsContainer.Children.Count);
        }
        else
            Tap(decorating.nextButton);
        Until(() => decorating.scene5Flow == Step.FrontTopins && InputOn);
        TapItemOn(decorating.frontConveyor);
        Seconds(0.6f);
        Assert.False(decorating.nextButton.ActiveSelf);
        TapItemOn(decorating.frontConveyor);
        Until(() => decorating.nextButton.ActiveSelf);
        Shot("2-decorating");
        var toppings = level == 1 ? 13 : 4;
        Assert.Equal(toppings, decorating.backTopinsContainer.Children.Count + decorating.middleTopinsContainer.Children.Count
            + decorating.frontTopinsContainer.Children.Count);
        Tap(decorating.nextButton);
        Until(() => Game.Phase == Flow.Final);
        Until(() => decorating.replayScene.ActiveSelf);
        Shot("4-ending");

        // Once the cake is finished the belts take no more toppings.
        TapItemOn(decorating.frontConveyor);
        Seconds(0.5f);
        Assert.Equal(Step.FrontTopins, decorating.scene5Flow);
        Assert.Equal(toppings, decorating.frontConveyor.Get<ConveyorBelt>().elementsPlaced
            + decorating.backConveyor.Get<ConveyorBelt>().elementsPlaced + decorating.middleConveyor.Get<ConveyorBelt>().elementsPlaced);

        var reached = Game.Level;
        if (level == 1)
        {
            var result = Result();
            Assert.Equal((true, 5, 0), (result.Completed, result.Hits, result.Misses));
            Assert.Equal(reached, result.Level);
            Assert.Equal(["Intro", "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Final"], result.Phases);
            Assert.Equal(["flour", "butter", "milk", "sugar", "eggs"], result.Words);
            return;
        }

        // A new cake, asked for while the ending sound still plays: the scene loads afresh, and the old ending does not
        // close the new run.
        Assert.NotNull(AudioEngine.GetSound("End"));
        var old = Game;
        Tap(decorating.restartButton.SceneObject);
        Until(() => !old.Exists && Game.Phase == Flow.Intro);
        UntilHeard("Intro1");
        Until(() => Game.Phase == Flow.Scene1);
        Seconds(6);
        Assert.False(HasResult);
        Assert.Equal(Mixing.elementsForTheMarker.Count, Mixing.tableElements.Count);
        var replayed = Exit();
        Assert.Equal((true, 0, 1), (replayed.Completed, replayed.Hits, (int)replayed.Json["replayTimes"]!));
        Assert.Equal(["Intro", "Scene1"], replayed.Phases);
    }

    private static bool InputOn => Game.inputSystem.GetInput();

    /// <summary>Taps the item of that belt nearest to the middle of the screen.</summary>
    private void TapItemOn(SceneObject belt)
    {
        var item = belt.Transform.Children.Select(child => child.Find<TopinsBehaviour>()).OfType<TopinsBehaviour>()
            .OrderBy(topping => MathF.Abs(topping.Transform.Position.X)).First();
        Tap(item.Transform.Position);
    }
}
