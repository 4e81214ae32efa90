namespace Tandrel.Frameworks.Tools;

/// <summary>Saves an enlarged screenshot into the working folder whenever a key is pressed.</summary>
public sealed class Screenshoter : Behaviour
{
    public Key key = Key.P;
    public int superSize = 3;

    /// <summary>The number of the next file.</summary>
    public int value;

    protected override void Update()
    {
        if (Keyboard.WentDown(key))
            AtomicFile.Write($"Screenshot {value++}.png", Screenshot.Png(superSize));
    }
}
