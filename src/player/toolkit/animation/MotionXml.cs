/*
 * Turns motion XML into a track's root transform and keyframes, keeping the text's own units.
 * SWFItemTracker calls it once per track with text, at its start, and then finds keys by binary
 * search, so the keyframes must stand in ascending index. A missing source or required attribute
 * throws, while an unreadable number falls back to a default.
 */
using System.Globalization;
using System.IO;
using System.Xml;
using System.Xml.Linq;

/// <summary>Reads a motion that was copied as XML from the Flash authoring tool.</summary>
internal static class MotionXml
{
    private static readonly XNamespace m_fl = "fl.motion.*";

    /// <exception cref="XmlException">The text is no motion.</exception>
    public static void Read(string text, SWFItemTracker.Track track)
    {
        // A bundle's text must not be able to name files or addresses.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var root = XElement.Load(reader);

        var source = root.Elements(m_fl + "source").Elements(m_fl + "Source").FirstOrDefault()
            ?? throw new XmlException("The motion has no source element.");
        track.rootPos = new Vector2(Number(Required(source, "x"), 0), Number(Required(source, "y"), 0));
        track.rootRot = Number(Required(source, "rotation"), 0);
        track.rootScale = new Vector2(Number(Required(source, "scaleX"), 1), Number(Required(source, "scaleY"), 1));

        var previous = new SWFItemTracker.SWFKey(0, 0, 0, 0, 1, 1);
        // The assignment inside the lambda hands each key on to the next, so the order of reading
        // matters. If one keyframe has x 10 and the next has no x, that one gets 10 too.
        track.keys = [.. root.Elements(m_fl + "Keyframe").Select(keyframe => previous = ReadKey(keyframe, previous))];
    }

    private static SWFItemTracker.SWFKey ReadKey(XElement keyframe, SWFItemTracker.SWFKey previous) => new(
        int.TryParse(Required(keyframe, "index").Value, CultureInfo.InvariantCulture, out var frame) ? frame : 0,
        Number(keyframe.Attribute("x"), previous.x),
        Number(keyframe.Attribute("y"), previous.y),
        Number(keyframe.Attribute("rotation"), previous.rot),
        Number(keyframe.Attribute("scaleX"), previous.scaleX),
        Number(keyframe.Attribute("scaleY"), previous.scaleY));

    private static XAttribute Required(XElement element, string name) =>
        element.Attribute(name) ?? throw new XmlException($"The motion's {element.Name.LocalName} has no \"{name}\".");

    /// <summary>
    /// A null attribute fails to parse and so gives the fallback. The invariant culture reads "1.5"
    /// alike on devices that write a decimal comma.
    /// </summary>
    private static float Number(XAttribute? attribute, float otherwise) =>
        float.TryParse(attribute?.Value, NumberStyles.Any, CultureInfo.InvariantCulture, out var number) ? number : otherwise;
}
