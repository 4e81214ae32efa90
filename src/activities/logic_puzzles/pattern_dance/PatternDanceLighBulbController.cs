namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>A string of bulbs that step through their lights once a second while the child's row is danced.</summary>
public class PatternDanceLighBulbController : Behaviour
{
    public List<SpriteRenderer> lightBulbs = [];
    public List<Sprite> lightSources = [];

    [NotStored] public bool m_animation = true;

    public void TurnOn(bool isOn) => m_animation = isOn;

    protected override void Start() => m_animation = false;

    protected override void Update()
    {
        if (!m_animation || lightSources.Count == 0)
            return;

        var t = (int)Math.Round(Clock.FixedTime, MidpointRounding.ToEven);
        for (var i = 0; i < lightBulbs.Count; i++)
            lightBulbs[i].Sprite = lightSources[(t + i) % lightSources.Count];
    }
}
