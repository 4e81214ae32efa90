using Quorvane.Tandrel.Activities.Templates.Traceable;

namespace Tandrel.Content;

/// <summary>What guided tracing finds built in: Tazzle's instructions, the sounds, and the traced line's material.</summary>
public sealed class TraceableResources : BuiltInContent
{
    protected override void Define()
    {
        Add(TraceableController.TRACED_MATERIAL, new Material { Name = TraceableController.TRACED_MATERIAL });
        Sound("en/Letter/Instructions", Speech.Say("Let's trace the letter", Speakers.Tazzle));
        Sound("en/Number/Instructions", Speech.Say("Let's trace the number", Speakers.Tazzle));
        Sound("en/Word/Instructions", Speech.Say("Let's trace the word", Speakers.Tazzle));

        // It starts in nearly every frame of a drag, and the overlapping breaths blend into a soft rush of air.
        Sound("Trace", Sfx.Make(() => Synth.Noise(0.13).Around(2400, 2).Swell(), Loudness.AMBIENCE));
        Sound("TraceFinish", Sfx.Ding);
        Sound("TraceCompleted", Sfx.Correct);
        Sound("TraceMultiClap", Sfx.Applause);
        Sound("TraceConfetti", Sfx.PartyPopper);
    }

    private void Sound(string path, AudioClip clip) => Add(path, new AudioClip { data = clip.data });
}
