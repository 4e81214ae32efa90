namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>
/// The evening's hints, by step and by how long the child has waited: on a shelf step the thing to put away and its shelf,
/// then the shelf, then the thing; the pillow and the bed likewise; the closet while it is shut, then the pyjamas; the lamp
/// at lights-out. A hint never starts over another one: what still bounces is finished first.
/// </summary>
internal sealed class Bedroom2Hints(Bedroom2Controller game)
{
    private Bedroom2Controller.Flow Phase => game.Phase;

    private Bedroom2ShelfBehaviour CurrentShelf => Phase == Bedroom2Controller.Flow.Low ? game.toyShelve : game.bookShelve;

    public void Clue1() => Show(shelfThing: true, shelf: true, pillow: true, bedPlace: true);

    public void Clue2() => Show(shelfThing: false, shelf: true, pillow: true, bedPlace: false);

    public void Clue3() => Show(shelfThing: true, shelf: false, pillow: false, bedPlace: true);

    /// <summary>On a shelf step the thing and its shelf, on the pillow step the pillow and the bed, as asked.</summary>
    private void Show(bool shelfThing, bool shelf, bool pillow, bool bedPlace) => Hint(() =>
    {
        switch (Phase)
        {
            case Bedroom2Controller.Flow.Low or Bedroom2Controller.Flow.High:
                if (shelfThing)
                    CurrentShelf.ObjectiveClue();
                if (shelf)
                    CurrentShelf.ShelveClue();
                break;
            case Bedroom2Controller.Flow.Pillow:
                if (pillow)
                    game.bed.PillowClue();
                if (bedPlace)
                    game.bed.BedClue();
                break;
            default:
                CommonClue();
                break;
        }
    });

    /// <summary>The closet while it is shut, then the pyjamas; the lamp at lights-out.</summary>
    private void CommonClue()
    {
        if (Phase == Bedroom2Controller.Flow.Pajamas)
        {
            if (game.closetOpen)
                game.nerraBehaviour.ClosetClue();
            else
                game.nerraBehaviour.PajamasClue();
        }
        else if (Phase == Bedroom2Controller.Flow.Nightstand && game.lamp.Exists)
            game.LampClue();
    }

    private void Hint(Action show)
    {
        if (Phase is Bedroom2Controller.Flow.Intro or Bedroom2Controller.Flow.Final)
            return;
        Tweens.Complete(Bedroom2Controller.CLUE);
        game.flowController.AddClueEvent(ClueType.Highlight);
        show();
    }
}
