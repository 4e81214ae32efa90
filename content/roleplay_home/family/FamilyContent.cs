/*
 * Builds the family game: a scene with Tazzle, two spawn points and seven objectives, each holding
 * the template of one member, drawn and wired in code. Define goes through the two word lists,
 * where GrownUp or Child chooses a height and a motion before Member makes the template. Member
 * has Figure draw the body, and Figure looks up the clothes by the word's id, so the words and the
 * outfit table must agree. Speak registers the lines and sounds last.
 */
using Tandrel.Activities.Templates.Family;

namespace Tandrel.Content;

/// <summary>Tazzle's family room, by the fireplace: two members of the family come forward at a time, and the child finds one.</summary>
public sealed class FamilyContent : ActivityContent
{
    /// <summary>
    /// The heights run from the soles to the top of the head. Member also derives the shadow and
    /// the touch box from them, so a change here keeps all three in step.
    /// </summary>
    private const float GROWN_UP_HEIGHT = 4.3f;
    private const float CHILD_HEIGHT = 3.4f;
    private const float BABY_HEIGHT = 2.6f;

    /// <summary>The colour of the faces' skin, for the hands and bare legs.</summary>
    private static readonly Color m_skin = Color.Hex("#FFC83D");

    /// <summary>What each member wears: top, legs (or the skirt's bare legs), shoes, and whether the top is a dress.</summary>
    private static readonly Dictionary<string, Outfit> m_outfits = new()
    {
        ["Mum"] = new(Palette.Pink, m_skin, Palette.Red, Dress: true),
        ["Dad"] = new(Palette.Blue, Color.Hex("#4A5BA8"), Palette.Brown.Darker(0.3f), Dress: false),
        ["Grandma"] = new(Palette.Violet, m_skin, Palette.Ink, Dress: true),
        ["Grandpa"] = new(Palette.Green, Palette.Grey, Palette.Brown, Dress: false),
        ["Brother"] = new(Palette.Orange, Color.Hex("#4A5BA8"), Palette.Red, Dress: false),
        ["Sister"] = new(Palette.Teal, m_skin, Palette.Pink, Dress: true),
        ["Baby"] = new(Palette.Blue.Lighter(0.45f), Palette.Blue.Lighter(0.45f), Palette.White, Dress: false),
    };

    private static readonly SvgSheet m_room = SvgSheet.Load("room.svg");

    /// <summary>
    /// The ids of these words and of the children's are keys into m_outfits: one without an entry
    /// there makes Figure throw KeyNotFoundException.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_grownUps = Words.Pick("mum:woman", "dad:man", "grandma:old-woman", "grandpa:old-man");
    /// <summary>
    /// The order counts, since Listing takes index 2 for the baby in its picture, and index 0 of
    /// the grown-ups to stand beside it.
    /// </summary>
    private static readonly IReadOnlyList<Word> m_children = Words.Pick("brother:boy", "sister:girl", "baby:baby");

    public override Listing Listing =>
        new("family", Subtype: "unique", Icon: "house-with-garden", "Meet the family, and tap the one that Tazzle asks for.")
        {
            // The members come forward only once it runs.
            Shows = Picture.Stack(Figure(m_grownUps[0], 3.6f).At(-1.1f, -1.8f), Figure(m_children[2], 2.2f).At(1.3f, -1.8f)),
        };

    protected override void Define()
    {
        var scene = Scene("Family").Set(Backdrops.Of("FamilyRoom",
            m_room.InPlace("wall"), m_room.InPlace("far"), m_room.InPlace("floor"), m_room.InPlace("middle"),
            m_room.InPlace("rug"), m_room.InPlace("near")));
        scene.OlderInput();
        scene.Child<FamilyController>("Game", game =>
        {
            // The entries for ages 0 to 3 and 4 to 5 set only members, to 4 and 5; the last one
            // leaves the settings at their defaults.
            game.ageFeatures.Add(0, 3, new() { members = 4 }).Add(4, 5, new() { members = 5 }).Add(6, 0, new());
            game.randomObjectives = true;
            // The two places lie 6 units apart around x = 0.6, which leaves the left side to
            // Tazzle. The widest touch box is 4.3 * 0.8 = 3.44, so the boxes of a pair standing
            // here don't overlap.
            game.leftSpawn = scene.Child("Left").At(-2.4f, -3.4f).Transform;
            game.rightSpawn = scene.Child("Right").At(3.6f, -3.4f).Transform;
            game.tazzleSWF = scene.Actor("Tazzle", Mascots.Tazzle.Scaled(1.2f).Lively(), order: 20).At(-6.9f, -4.1f)
                .SettlingInto("IDLE", "CORRECT", "INCORRECT");
            // A new member needs a word in one of the two lists and an outfit under its id;
            // VoiceWords in Speak goes through the same lists.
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
        var figure = Puppet.Of(Figure(word, height).With(Widgets.Shadow(height * 0.45f))).Lively()
            .Plays("SHOWS", shows);
        member.Actor("Figure", figure, order: 10).SettlingInto("IDLE", "SHOWS", "CORRECT", "INCORRECT");
        // The figure's origin is at its feet, so the box is raised by half its height to reach
        // from the ground to the top of the head.
        member.SizedBox(height * 0.8f, height).Offset = new Vector2(0, height / 2);
        member.Add<FamilyCharacter>(character =>
        {
            // Check starts switched off while Greet is bound to the press, so a member can be
            // greeted before a tap on it counts as an answer.
            member.Tappable(character.Check).enabled = false;
            member.Add<Interactable>(press => press.mode = Interactable.Mode.OnMouseDown)
                .vantorEvent.Bind(character.Greet);
        });
        return member;
    }

    /// <summary>The member's face on a body in its own clothes, standing on its origin; a baby's head is bigger for its size.</summary>
    private static Picture Figure(Word word, float height)
    {
        var outfit = m_outfits[word.Id];
        var head = height * (word.Id == "Baby" ? 0.56f : 0.46f);
        var legs = height * (word.Id == "Baby" ? 0.13f : 0.2f);
        // The torso fills what head and legs leave, plus 0.14 of the head so that it reaches up
        // behind the chin. Dad at 4.3 has a head of 1.978 and legs of 0.86, which gives a torso of
        // about 1.74 and an overlap of 0.28.
        var torso = height - head - legs + head * 0.14f;
        var width = head * 0.7f;
        var limb = width * 0.27f;
        var hip = width * 0.22f;
        // One limb width longer than the visible leg, so that its round upper end is hidden in the
        // clothes.
        var leg = Picture.Pill(limb, legs + limb, outfit.Legs).At(0, (legs + limb) / 2);
        var shoe = Picture.Oval(limb * 1.7f, limb * 0.85f, outfit.Shoes).At(0, limb * 0.4f);
        // The hand sits at the arm's lower end: the pill is 0.8 of the torso long, so its end is
        // 0.4 below its middle.
        var arm = Picture.Pill(limb * 0.85f, torso * 0.8f, outfit.Top.Darker(0.08f))
            .With(Picture.Circle(limb * 0.95f, m_skin).At(0, -torso * 0.4f));
        var armsY = legs + torso * 0.5f;
        // The dress has its hem at y = 0 and is lifted by the legs alone, while the box is centred
        // and needs half the torso more. The dress widens from 0.76 of the width at the shoulders
        // to 1.24 at the hem.
        var top = outfit.Dress
            ? Picture.Polygon(outfit.Top, new(-width * 0.38f, torso), new(width * 0.38f, torso), new(width * 0.62f, 0),
                new(-width * 0.62f, 0)).Grown(limb * 0.25f, outfit.Top).At(0, legs)
            : Picture.Box(width, torso, outfit.Top, width * 0.3f).At(0, legs + torso / 2);
        var collar = Picture.Oval(width * 0.5f, limb * 0.7f, outfit.Top.Darker()).At(0, legs + torso - limb * 0.2f);
        return Picture.Stack(
            leg.At(-hip, 0), leg.At(hip, 0), shoe.At(-hip - limb * 0.2f, 0), shoe.At(hip + limb * 0.2f, 0),
            arm.Turned(-12).At(-width / 2 - limb * 0.2f, armsY), arm.Turned(12).At(width / 2 + limb * 0.2f, armsY),
            top, collar, word.Picture.Sized(head).At(0, height - head / 2));
    }

    private void Speak()
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Tazzle;
        Voice("Intro/Intro_01", "Hello! Welcome to my house!");
        Voice("Intro/Intro_02", "My whole family is here today.");
        Voice("Intro/Intro_03", "Let's say hello to them!");
        // These three are fragments that need a name after them: "Look!" or "And here," then "this
        // is", then the member's word from Topics. The Grammar lines below are openings for a name
        // in the same way.
        Voice("Intro/IntroRound_01", "Look!");
        Voice("Intro/IntroRound_03", "And here,");
        Voice("Intro/IntroRound_02", "this is");
        VoiceWords("Topics/", [.. m_grownUps, .. m_children]);
        Voice("Instructions/Grammar1/CanYouTap", "Tap");
        Voice("Instructions/Grammar2/CanYouTap", "Can you tap");
        Voice("Instructions/Grammar3/CanYouTap", "Who is it? Find");
        // The lines are numbered from 1 with two digits, so these seven become Correct_01 to
        // Correct_07.
        Voices("Instructions/Correct/Correct_{0:00}", 1, "Yes!", "That's right!", "Well done!", "You found them!",
            "Hooray!", "Great!", "Super!");
        Voice("Instructions/Incorrect/Incorrect_01", "Oh, that is someone else.");
        Voices("Instructions/Motivate/Motivate_{0:00}", 1, "Let's try again!", "You can do it!");
        Sound(("Game/BackgroundMusic", Music.Playful), ("Game/Touch", Sfx.Giggle));
    }

    /// <summary>A member's clothes.</summary>
    private sealed record Outfit(Color Top, Color Legs, Color Shoes, bool Dress);
}
