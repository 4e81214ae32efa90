namespace Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>Hands out the texts of a list in turn, to vary a spoken prompt. The list is kept, not copied.</summary>
public sealed class StringAlternator(IReadOnlyList<string>? stringsList, int initialOrder = 0)
{
    private readonly IReadOnlyList<string>? m_stringsList = stringsList;
    private int m_actualString = stringsList is { Count: > 0 } ? initialOrder % stringsList.Count : 0;

    public string GetString()
    {
        if (m_stringsList is not { Count: > 0 })
        {
            Log.Error("StringList not initialized!");
            return "";
        }
        var text = m_stringsList[m_actualString];
        m_actualString = (m_actualString + 1) % m_stringsList.Count;
        return text;
    }
}
