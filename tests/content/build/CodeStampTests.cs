using System.Reflection;

namespace Tandrel.Tests;

/// <summary>Content is rebuilt for a change of the player's code only where building runs that code or stores its shape.</summary>
public sealed class CodeStampTests
{
    private const BindingFlags ANY = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    public static TheoryData<Type, string, bool> Methods => new()
    {
        { typeof(TextRenderer), "set_Text", true },
        { typeof(SpriteRenderer), ".ctor", true },
        { typeof(Cameras), "DrawFrame", false },
        { typeof(FrameLoop), "Step", false },
        { typeof(VectorClip), "Draw", false },
    };

    [Theory]
    [MemberData(nameof(Methods))]
    public void Only_code_that_building_can_run_counts(Type type, string name, bool counts) =>
        Assert.All(type.GetMember(name, ANY).OfType<MethodBase>(), method => Assert.Equal(counts, CodeStamp.Counts(method)));
}
