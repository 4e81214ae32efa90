using System.IO;

namespace Tandrel.Content;

/// <summary>The book that needs no bundle. It is tiny, because the built-in resources are unpacked at every start.</summary>
public sealed class BuiltInAudiobook : BuiltInContent
{
    public const string NAME = "goodnight";

    protected override void Define()
    {
        var (sun, moon) = (Picture.Of("sun-with-face").Sized(2.5f), Picture.Of("first-quarter-moon-face").Sized(2.5f));
        var book = new Storybook(
            "Good Night", "A very short story", moon, [],
            new(sun, new Storybook.Line("Bye, sun.")), new(moon, new Storybook.Line("Hello, moon.")));
        var folder = AudiobookController.BUILT_IN_FOLDER + NAME + AudiobookController.NAME_SUFFIX;
        foreach (var (path, asset) in book.Files())
            Add($"{folder}/{Path.ChangeExtension(path, null)}", asset);
    }
}
