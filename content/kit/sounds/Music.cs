using static Tandrel.Content.Instrument;

namespace Tandrel.Content;

/// <summary>Background loops, each with a mood of its own, and fanfares that play once.</summary>
public static class Music
{
    /// <summary>Cheerful and easy-going; suits anything.</summary>
    public static AudioClip Sunny => new Tune(nameof(Sunny), 108, "C5", "14151451",
        "1.3.5-3. 4.6.8-6. 5.3.1.35 2---g-.. 1.3.5-8. 6.4.6-8. 7.5.2.32 1---....").Loop();

    /// <summary>Skipping and a little cheeky.</summary>
    public static AudioClip Playful => new Tune(nameof(Playful), 120, "F4", "16251625",
        "5.565.3. 6.8.6-.. 4.454.2. 5.7.5-.. 8.858.X. 8.6.3-6. 4.6.9.87 5-7-9-..")
    {
        Lead = Xylophone, SecondLead = Clarinet, Backing = Piano, DrumBar = "k.hhs.h.", Swing = 0.3,
    }.Loop();

    /// <summary>Quiet enough to think or read to.</summary>
    public static AudioClip Gentle => new Tune(nameof(Gentle), 84, "G4", "13416251",
        "3---5--- 7-5-3--- 4---6-8- 5------- 6---8-6- 4---2-4- 5-4-2-b- 1-------")
    {
        Lead = Piano, Backing = Harp, BackingBar = "1.5.8.5.", BassBar = "1-------", DrumBar = "........",
    }.Loop();

    /// <summary>A music box at bedtime.</summary>
    public static AudioClip Lullaby => new Tune(nameof(Lullaby), 76, "Eb5", "16451451",
        "3--23- 1-a-1- 4--32- 2---g- 3--45- 6-4-1- 2-3-2- 1-----")
    {
        Lead = MusicBox, SecondLead = Bell, Backing = Harp, BackingBar = "1.3.5.", BassBar = "1-----", DrumBar = "......",
    }.Loop();

    /// <summary>On tiptoe, for searching and puzzling.</summary>
    public static AudioClip Curious => new Tune(nameof(Curious), 96, "D5", "66236423",
        "a.1.3.1. a.13..2. 2.4.6.4. 3..2b... a.1.3.6. 6.4.1.4. 4.2.a.2. 3.b.g...")
    {
        SecondLead = Clarinet, BassBar = "1...5...", DrumBar = "..w...ww",
    }.Loop();

    /// <summary>A march for setting out and for building.</summary>
    public static AudioClip Adventure => new Tune(nameof(Adventure), 116, "Bb4", "11451651",
        "1--g1-3- 5---3-1- 4--34-6- 5---2--- 1--g1-3- 6---3-6- 5-432-5- 1---....")
    {
        Lead = Trumpet, Backing = Piano, DrumBar = "k.s.k.ss",
    }.Loop();

    /// <summary>Fast, for driving and running.</summary>
    public static AudioClip Race => new Tune(nameof(Race), 148, "A4", "1144651516451451",
        "1.135.5. 8.5.3-5. 4.468.8. 6-4-6-8. 6.68X.8. 9.7.5-7. 8.5.3.5. 2-5-7-9. " +
        "X--8--5. 8--6--3. 4.6.8.6. 5--7--9. X--8--5. 6.8.Y-X. 9.7.5.79 8---....")
    {
        Lead = Chip, SecondLead = Guitar, Backing = Organ, BackingBar = ".x.x.x.x", BassBar = "1.181.58", DrumBar = "khshkksh",
    }.Loop();

    /// <summary>Steel drums by the sea.</summary>
    public static AudioClip Island => new Tune(nameof(Island), 112, "G4", "14511451",
        "3--5--8. 6--8--6. 5--7--97 8-5-3... 35.8.5X. 8.68.64. 2-57-54. 3-1-....")
    {
        Lead = SteelDrum, SecondLead = Marimba, BackingBar = ".x.x.x.x", BassBar = "1--3--5.", DrumBar = "kzzbkzbz",
    }.Loop();

    /// <summary>A fairground waltz, for shows and magic.</summary>
    public static AudioClip Circus => new Tune(nameof(Circus), 156, "C5", "1155551111442551",
        "g-1-3- 5---3- 4-2-b- g----- g-b-2- 4---2- 3-1-g- 3----- g-1-3- 5---8- 6-4-1- 6----- 6-4-2- 5-2-b- g-a-b- 1---..")
    {
        Lead = Organ, SecondLead = Xylophone, Backing = Piano, BackingBar = "..x.x.", BassBar = "1-....", DrumBar = "k.h.h.",
    }.Loop();

    /// <summary>A fiddle in the barn.</summary>
    public static AudioClip Farm => new Tune(nameof(Farm), 124, "D5", "11451451",
        "1.123.1. 5.565.3. 4.4.6.4. 2.232.g. 1.123.5. 6.8.6.4. 5.32g.b. 1-3-1...")
    {
        Lead = Guitar, SecondLead = Violin, DrumBar = "k.w.k.ww", Swing = 0.15,
    }.Loop();

    /// <summary>A steady beat for dancing and parties.</summary>
    public static AudioClip Dance => new Tune(nameof(Dance), 120, "E4", "64156415",
        "6.6.8.6X -.8.6.8. 5.5.8.5X -.9.7.5. X.X8.68. 8.86.46. 5.8.X.8. 9--7--5.")
    {
        Lead = Chip, SecondLead = SteelDrum, Backing = Piano, BackingBar = "x..x..x.", BassBar = "18181858", DrumBar = "khchkhch",
    }.Loop();

    /// <summary>Slow and floating: under water, in space, breathing.</summary>
    public static AudioClip Dreamy => new Tune(nameof(Dreamy), 66, "F5", "1464", "5---3--- 6---1-3- 3---1--- 2---a---")
    {
        Lead = Bell, SecondLead = Harp, Backing = Choir, BackingBar = "x-------", BassBar = "1-------", DrumBar = "........",
    }.Loop();

    /// <summary>The end of an activity, about five seconds.</summary>
    public static AudioClip Victory => Fanfare(nameof(Victory), "451", "4.468-6. 5.579-7. 8-----..", Trumpet);

    /// <summary>The end of a round, about three seconds.</summary>
    public static AudioClip RoundWon => Fanfare(nameof(RoundWon), "151", "1358 7579 8---", Xylophone);

    /// <summary>Curtain up.</summary>
    public static AudioClip Intro => Fanfare(nameof(Intro), "1451", "1.35 6.46 5.27 8---", Flute);

    /// <summary>A prize or a surprise is shown.</summary>
    public static AudioClip TaDa => Fanfare(nameof(TaDa), "51", "5.55 8---", Trumpet);

    /// <summary>A soft ending.</summary>
    public static AudioClip Goodbye => Fanfare(nameof(Goodbye), "451", "8-6-4-6- 5-4-2-b- 1-------", Harp);

    private static AudioClip Fanfare(string name, string chords, string melody, Instrument lead)
    {
        var steps = melody.IndexOf(' ');
        return new Tune(name, 168, "C5", chords, melody)
        {
            Lead = lead,
            SecondLead = Bell,
            Backing = Piano,
            BackingBar = "x".PadRight(steps, '-'),
            BassBar = "1".PadRight(steps, '-'),
            DrumBar = "t".PadRight(steps, '.'),
        }.Once();
    }
}
