namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>The line of encouragement about the garments on offer: a kind offered twice is twice as likely.</summary>
internal static class DressingUpEncouragement
{
    private const string GENERAL = "Motivate/Motivate";

    private static readonly string[] m_kinds = ["Hat", "Shoes", "Skirt", "Pants"];

    public static string LineFor(IEnumerable<SceneObject> garments)
    {
        var lines = new List<string>();
        foreach (var item in garments)
        {
            foreach (var kind in m_kinds)
            {
                if (item.Name.Contains(kind))
                    lines.Add($"Motivate/{kind}");
            }

            lines.Add(GENERAL);
        }

        return lines.Count > 0 ? lines.GetRandom() : GENERAL;
    }
}
