namespace Tandrel.Content;

/// <summary>
/// The characters, rigged for the motion library and without sequences yet. Each stands on its origin, 3.2 units to the top of
/// its head.
/// </summary>
public static class Mascots
{
    /// <summary>The fox.</summary>
    public static Puppet Nerra => field ??= new MascotRig("Nerra").Build();

    /// <summary>The bear.</summary>
    public static Puppet Wemble => field ??= new MascotRig("Wemble").Build();

    /// <summary>The rabbit.</summary>
    public static Puppet Tazzle => field ??= new MascotRig("Tazzle").Build();

    /// <summary>The frog.</summary>
    public static Puppet Pexo => field ??= new MascotRig("Pexo", eyeHeight: 216, eyeSpread: 36, mouthWidth: 1.8f).Build();

    /// <summary>The giraffe.</summary>
    public static Puppet Brivel => field ??= new MascotRig("Brivel").Build();

    /// <summary>The raccoon.</summary>
    public static Puppet Dovik => field ??= new MascotRig("Dovik").Build();

    public static Puppet Boy => field ??= new MascotRig("Boy", eyeHeight: 172).Build();

    public static Puppet Girl => field ??= new MascotRig("Girl", eyeHeight: 172).Build();

    /// <summary>The six animals.</summary>
    public static IReadOnlyList<Puppet> All => [Nerra, Wemble, Tazzle, Pexo, Brivel, Dovik];

    /// <summary>Stands a picture on the head, as the part "hat".</summary>
    public static Puppet Wearing(this Puppet mascot, Picture hat, bool hidden = false) =>
        mascot.Attach("hat", hat.Standing(), Rig.CROWN, hidden);

    /// <summary>Puts a picture's origin in a hand, as the part "held". It stays upright as the arm moves.</summary>
    public static Puppet Holding(this Puppet mascot, Picture thing, string hand = Rig.HAND_RIGHT, bool hidden = false) =>
        mascot.Attach("held", thing, hand, hidden, upright: true);

    /// <summary>
    /// Seats a mascot in a vehicle, the part "vehicle", which is drawn in front of it in place of its legs and shadow. The
    /// picture is placed from the mascot's feet.
    /// </summary>
    public static Puppet Riding(this Puppet mascot, Picture vehicle) =>
        mascot.Without(Rig.SHADOW, Rig.LEG_LEFT, Rig.LEG_RIGHT, Rig.TAIL).Part("vehicle", vehicle, parent: Rig.WHOLE);

    /// <summary>Gives a thing eyes and a mouth that the motion library moves, with the middle of the face at a place.</summary>
    public static Puppet WithFace(this Puppet thing, float width, Vector2 at = default, string? parent = null)
    {
        var model = Wemble.Scaled(width / Wemble.PictureOf(Rig.EYES).Width);
        var shift = at - (model.PivotOf(Rig.EYES) + model.PivotOf(Rig.MOUTH)) / 2;
        return model.Parts.Where(part => (PuppetPart.OwnerOfLook(part.Name) ?? part.Name) is Rig.EYES or Rig.MOUTH)
            .Aggregate(thing, (puppet, part) => puppet.Part(part.Name, part.Picture.At(shift), part.Pivot + shift, parent));
    }

    /// <summary>The head alone, centred, for badges and markers.</summary>
    public static Picture Portrait(this Puppet mascot) => mascot.PictureOf(Rig.HEAD).Centred();
}
