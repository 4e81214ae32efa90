namespace Tandrel.Activities.Templates.Metagame;

/// <summary>The travel scene's runners, sky and coloured circles, set for a run either way through the gate.</summary>
internal sealed class MetagameTravelScene(MetagameController controller)
{
    public void SetOff(float runnersX)
    {
        var runners = controller.runners;
        runners.Transform.LocalPosition = runners.Transform.LocalPosition with { X = runnersX };
        runners.PlayAnimation("RUN", LoopMode.Loop);
        controller.circlesTravelParent.SetActive(false);
        controller.bgTravel.Color = controller.bgTravel.Color.WithAlpha(1);
        controller.skyTravel.Color = controller.skyTravel.Color.WithAlpha(1);
    }

    /// <summary>Each circle takes the colour of the next, and the last the colour of the first.</summary>
    public void TurnCircleColours()
    {
        var circles = controller.circlesTravel;
        if (circles.Length == 0)
            return;
        var first = circles[0].Color;
        for (var i = 0; i < circles.Length - 1; i++)
            circles[i].Color = circles[i + 1].Color;
        circles[^1].Color = first;
    }
}
