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

    public void Clue1() => Hint(() =>
    {
        switch (Phase)
        {
            case Bedroom2Controller.Flow.Low or Bedroom2Controller.Flow.High:
                CurrentShelf.ObjectiveClue();
                CurrentShelf.ShelveClue();
                break;
            case Bedroom2Controller.Flow.Pillow:
                game.bed.PillowClue();
                game.bed.BedClue();
                break;
            default:
                CommonClue();
                break;
        }
    });

    public void Clue2() => Hint(() =>
    {
        switch (Phase)
        {
            case Bedroom2Controller.Flow.Low or Bedroom2Controller.Flow.High:
                CurrentShelf.ShelveClue();
                break;
            case Bedroom2Controller.Flow.Pillow:
                game.bed.PillowClue();
                break;
            default:
                CommonClue();
                break;
        }
    });

    public void Clue3() => Hint(() =>
    {
        switch (Phase)
        {
            case Bedroom2Controller.Flow.Low or Bedroom2Controller.Flow.High:
                CurrentShelf.ObjectiveClue();
                break;
            case Bedroom2Controller.Flow.Pillow:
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
