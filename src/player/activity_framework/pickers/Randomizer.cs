namespace Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>Hands out random indices below a count, never the same one twice in a row.</summary>
public sealed class Randomizer(int count)
{
    // The first number is the one last handed out.
    private readonly List<int> m_numbers = count > 0
        ? [.. Enumerable.Range(0, count)]
        : throw new ArgumentException("Count is 0, Must be Count > 0");

    public int Get()
    {
        if (m_numbers.Count > 1)
        {
            var other = Chance.Range(1, m_numbers.Count);
            (m_numbers[0], m_numbers[other]) = (m_numbers[other], m_numbers[0]);
        }
        return m_numbers[0];
    }
}
