namespace Tandrel.Engine;

/// <summary>All contacts. Each step finds them anew; the difference from the last step gives the enters and exits.</summary>
internal static class Contacts
{
    private static readonly Dictionary<(Behaviour, Behaviour, bool), Contact> m_byPair = [];
    private static readonly List<Contact> m_delivering = [];

    /// <summary>Oldest first.</summary>
    public static List<Contact> All { get; } = [];

    public static Contact? Find(Behaviour a, Behaviour b, bool isSolid) =>
        m_byPair.GetValueOrDefault((a, b, isSolid)) ?? m_byPair.GetValueOrDefault((b, a, isSolid));

    public static Contact Note(Behaviour a, Behaviour b, bool isSolid = false)
    {
        if (Find(a, b, isSolid) is not { } contact)
            All.Add(m_byPair[(a, b, isSolid)] = contact = new Contact(a, b, isSolid));
        contact.IsCurrent = true;
        return contact;
    }

    /// <summary>Exits come first, so that whatever passes from one trigger to the next ends up knowing the next.</summary>
    public static void Deliver()
    {
        m_delivering.AddRange(All);
        foreach (var contact in m_delivering)
        {
            if (!contact.IsCurrent)
                End(contact);
        }

        foreach (var contact in m_delivering)
        {
            contact.IsCurrent = false;
            if (!contact.IsOver)
                contact.Continue();
        }
        m_delivering.Clear();
    }

    public static void EndAllOf(Behaviour side)
    {
        while (All.Find(contact => contact.Beside(side) is not null) is { } contact)
            End(contact);
    }

    private static void End(Contact contact)
    {
        if (!All.Remove(contact))
            return;

        m_byPair.Remove((contact.First, contact.Second, contact.IsSolid));
        contact.End();
    }
}
