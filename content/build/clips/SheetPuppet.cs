/*
 * Walks a group's elements in document order and adds each as a puppet part, so later elements lie
 * in front. Read takes the whole group as one body when nothing inside it is a part; otherwise
 * AddChildren and AddPart call each other down the nesting. As puppets are immutable, each
 * addition replaces m_puppet, which Read returns at the end.
 */
using System.Xml.Linq;

namespace Tandrel.Content;

/// <summary>Rigs a puppet from the nesting of a group in an SVG sheet.</summary>
internal sealed class SheetPuppet
{
    private const string HIDDEN = "data-hidden";

    private static readonly string[] m_drawn = ["g", "path", "rect", "circle", "ellipse", "line", "polyline", "polygon", "use"];

    private readonly SvgSheet m_sheet;
    private readonly string m_prefix;
    private readonly Vector2 m_origin;
    private Puppet m_puppet;

    private SheetPuppet(SvgSheet sheet, string id)
    {
        m_sheet = sheet;
        m_prefix = id + "-";
        m_origin = sheet.PositionOf(id);
        m_puppet = Puppet.Around(sheet[id]);
    }

    public static Puppet Read(SvgSheet sheet, string id)
    {
        if (!HoldsParts(sheet.Find(id)))
            return Puppet.Of(sheet[id]);

        var reader = new SheetPuppet(sheet, id);
        reader.AddChildren(sheet.Find(id), Rig.MIDDLE);
        return reader.m_puppet;
    }

    private static bool IsPart(XElement element) => SvgSheet.IdOf(element) is not null && IsDrawn(element);

    private static bool IsDrawn(XElement element) => m_drawn.Contains(element.Name.LocalName);

    private static bool HoldsParts(XElement element) => element.Descendants().Any(IsPart);

    /// <summary>What is drawn between two parts becomes a nameless part, so that the order of the drawing is kept.</summary>
    private void AddChildren(XElement group, string parent)
    {
        var loose = new List<XElement>();
        foreach (var child in group.Elements().Where(IsDrawn))
        {
            // A group without an id that holds parts is not loose: it is entered below, and its
            // children join the same parent.
            if (!IsPart(child) && !HoldsParts(child))
            {
                loose.Add(child);
                continue;
            }

            AddLoose(group, loose, parent);
            if (IsPart(child))
                AddPart(child, parent);
            else
                AddChildren(child, parent);
        }

        AddLoose(group, loose, parent);
    }

    private void AddLoose(XElement group, List<XElement> loose, string parent)
    {
        // The count grows with each part, so these names differ: the first part added, after the
        // three joints, would be "#3".
        if (loose.Count > 0)
            m_puppet = m_puppet.Part($"#{m_puppet.Parts.Count}", m_sheet.Read(group, loose).Pivoted(m_origin), parent: parent);

        loose.Clear();
    }

    private void AddPart(XElement element, string parent)
    {
        var id = SvgSheet.IdOf(element)!;
        var name = id.StartsWith(m_prefix, StringComparison.Ordinal) ? id[m_prefix.Length..] : id;
        // A part that holds others gets no picture, since its drawings are added as parts of their
        // own and would otherwise appear twice.
        var picture = HoldsParts(element) ? Picture.Empty : m_sheet.InPlace(element).Pivoted(m_origin);
        var pivot = m_sheet.PositionOf(element) - m_origin;
        // A look such as "eyes:shut" joins "eyes" whatever its nesting, so "eyes" must come
        // earlier in the sheet.
        m_puppet = m_puppet.Part(name, picture, pivot, parent, hidden: element.Attribute(HIDDEN) is not null);
        if (HoldsParts(element))
            AddChildren(element, name);
    }
}
