using Tandrel.Activities.Templates.Family;

namespace Tandrel.Content;

/// <summary>Tazzle's family room, by the fireplace: two members of the family come forward at a time, and the child finds one.</summary>
public sealed class FamilyContent : ActivityContent
{
    private const float GROWN_UP_HEIGHT = 3.6f;
    private const float CHILD_HEIGHT = 2.7f;
    private const float BABY_HEIGHT = 2.1f;

    private static readonly SvgSheet m_room = SvgSheet.Load("room.svg");

    private static readonly IReadOnlyList<Word> m_grownUps = Words.Pick("mum:woman", "dad:man", "grandma:old-woman", "grandpa:old-man");
    private static readonly IReadOnlyList<Word> m_children = Words.Pick("brother:boy", "sister:girl", "baby:baby");

    public override Listing Listing =>
        new("family", Subtype: "unique", Icon: "house-with-garden", "Meet the family, and tap the one that Tazzle asks for.");

    protected override void Define()
    {
        var scene = Scene("Family").Set(Backdrops.Of("FamilyRoom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("middle"),
            m_room.InPlace("rug"), m_room.InPlace("near")));
        scene.OlderInput();
        scene.Child<FamilyController>("Game", game =>
        {
            game.ageFeatures.Add(0, 3, new() { members = 4 }).Add(4, 5, new() { members = 5 }).Add(6, 0, new());
            game.randomObjectives = true;
            game.leftSpawn = scene.Child("Left").At(-2.4f, -3.4f).Transform;
            game.rightSpawn = scene.Child("Right").At(3.6f, -3.4f).Transform;
            game.tazzleSWF = scene.Actor("Tazzle", Mascots.Tazzle.Scaled(1.2f).Lively(), order: 20).At(-6.9f, -4.1f)
                .SettlingInto("IDLE", "CORRECT", "INCORRECT");
            game.objectives =
            [
                .. Objectives<FamilyElement>(m_grownUps, (member, word) => member.prefab = GrownUp(word)),
                .. Objectives<FamilyElement>(m_children, (member, word) => member.prefab = Child(word)),
            ];
        });
        Speak();
    }

    /// <summary>Stands tall, and bows as it is named.</summary>
    private static SceneObject GrownUp(Word word) => Member(word, GROWN_UP_HEIGHT, Motions.Nod.Then(Motions.Bounce));

    /// <summary>Smaller, and jumps for joy as it is named.</summary>
    private static SceneObject Child(Word word) =>
        Member(word, word.Id == "Baby" ? BABY_HEIGHT : CHILD_HEIGHT, Motions.Jump.Then(Motions.Wobble));

    private static SceneObject Member(Word word, float height, Motion shows)
    {
        var member = Template(word.Id);
        var figure = Puppet.Of(word.Picture.Tall(height).Standing().With(Widgets.Shadow(height * 0.55f))).Lively()
            .Plays("SHOWS", shows);
        member.Actor("Figure", figure, order: 10).SettlingInto("IDLE", "SHOWS", "CORRECT", "INCORRECT");
        member.SizedBox(height * 0.8f, height).Offset = new Vector2(0, height / 2);
        member.Add<FamilyCharacter>(character =>
        {
            member.Tappable(character.Check).enabled = false;
            member.Add<Interactable>(press => press.mode = Interactable.Mode.OnMouseDown)
                .vantorEvent.Bind(character.Greet);
        });
        return member;
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Tazzle;
        Voice("Intro/Intro_01", "Hello! Welcome to my house!");
        Voice("Intro/Intro_02", "My whole family is here today.");
        Voice("Intro/Intro_03", "Let's say hello to them!");
        Voice("Intro/IntroRound_01", "Look!");
        Voice("Intro/IntroRound_03", "And here,");
        Voice("Intro/IntroRound_02", "this is");
        VoiceWords("Topics/", [.. m_grownUps, .. m_children]);
        Voice("Instructions/Grammar1/CanYouTap", "Tap");
        Voice("Instructions/Grammar2/CanYouTap", "Can you tap");
        Voice("Instructions/Grammar3/CanYouTap", "Who is it? Find");
        Voices("Instructions/Correct/Correct_{0:00}", 1, "Yes!", "That's right!", "Well done!", "You found them!",
            "Hooray!", "Great!", "Super!");
        Voice("Instructions/Incorrect/Incorrect_01", "Oh, that is someone else.");
        Voices("Instructions/Motivate/Motivate_{0:00}", 1, "Let's try again!", "You can do it!");
        Sound(("Game/BackgroundMusic", Music.Playful), ("Game/Touch", Sfx.Giggle));
    }
}
