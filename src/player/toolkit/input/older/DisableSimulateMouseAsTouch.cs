/// <summary>Keeps fingers from driving the primary pointer for as long as its scene lasts.</summary>
public class DisableSimulateMouseAsTouch : Behaviour
{
    protected override void Start() => Pointers.TouchAsMouse = false;

    protected override void OnDestroy() => Pointers.TouchAsMouse = true;
}
