namespace Tandrel.Content;

/// <summary>The sounds that letters and letter groups make, as a reading teacher says them.</summary>
public static class Phonics
{
    private const string TABLE =
        "a=ae1,b=b,c=k,d=d,e=eh1,f=f,g=g,h=hh,i=ih1,j=jh,k=k,l=l,m=m,n=n,o=aa1,p=p,q=k w,r=r,s=s,t=t,u=ah1,v=v,w=w,x=k s,y=y," +
        "z=z,ch=ch,sh=sh,th=th,dh=dh,zh=zh,ng=ng,ck=k,qu=k w,wh=w,ph=f,ff=f,ll=l,ss=s,zz=z,ai=ey1,ay=ey1,ee=iy1,ea=iy1," +
        "ie=ay1,igh=ay1,oa=ow1,oe=ow1,oo=uw1,uu=uh1,ue=y uw1,ew=y uw1,ar=aa1 r,or=ao1 r,er=er1,ir=er1,ur=er1,ow=aw1,ou=aw1," +
        "oi=oy1,oy=oy1,aw=ao1,au=ao1,air=eh1 r,ear=ih1 r";

    private const double HELD_PACE = 0.36;
    private const double VOWEL_PACE = 0.62;
    private const double VOICED_RELEASE = 0.085;
    private const double BREATHED_RELEASE = 0.035;

    private static readonly Dictionary<string, string> m_phones =
        TABLE.Split(',').Select(entry => entry.Split('=')).ToDictionary(entry => entry[0], entry => entry[1]);

    /// <summary>Every spelling with a sound. "oo" is as in moon, "uu" as in book, "th" as in thin, "dh" as in this.</summary>
    public static IReadOnlyCollection<string> Spellings => m_phones.Keys;

    internal static string PhonesOf(string spelling) =>
        m_phones.GetValueOrDefault(spelling.ToLowerInvariant())
        ?? throw new ContentException($"No sound is known for /{spelling}/. Known: {string.Join(' ', Spellings)}");

    /// <summary>A hiss with the power of a vowel would be piercing.</summary>
    internal static double LoudnessOf(string? spelling) =>
        spelling is not null && PhonesOf(spelling) is "s" or "sh" or "f" or "th" or "k s" or "ch"
            ? Loudness.HISS
            : Loudness.VOICE;

    /// <summary>Sounds that can be held are drawn out. Others are inaudible alone, so they get the start of a vowel.</summary>
    internal static Wave Say(string spelling, Speaker speaker)
    {
        var phones = PhonesOf(spelling);
        var release = phones.Split(' ')[^1] switch
        {
            "b" or "d" or "g" or "jh" or "w" or "y" or "r" or "l" or "v" or "dh" when !phones.Contains('1') => VOICED_RELEASE,
            "p" or "t" or "k" or "ch" or "hh" => BREATHED_RELEASE,
            _ => 0,
        };
        var isHeld = phones is "l" or "r" or "v" or "dh" || (release == 0 && !phones.Contains('1'));
        var paced = speaker with { Pace = isHeld ? HELD_PACE : VOWEL_PACE, Liveliness = 0.7 };
        var (file, timed) = SpeechWorker.Run([.. paced.Arguments, "-p", $"pau {phones} {(release > 0 ? "ah1 " : "")}pau"]);

        var start = timed[0].End / speaker.Smallness;
        var end = timed[release > 0 ? ^3 : ^2].End / speaker.Smallness + release;
        return WaveFile.Read(file, speaker.Smallness).Cut(start - 0.02, end + 0.02).Fade(0.015, 0.05);
    }
}
