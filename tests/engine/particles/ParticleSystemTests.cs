/*
 * Checks a particle system from its first birth to its last landing by running simulated time and
 * counting what is alive. Each test builds its systems through NewSystem, which leaves them idle
 * until the test calls Play or Emit. Landings are heard in two ways, through the system's onLanded
 * event and through a listener component on the landing plane's object, and the tests cover both.
 */
namespace Tandrel.Tests;

/// <summary>How particles are born, move and end.</summary>
public class ParticleSystemTests : ClipTest
{
    [Fact]
    public void RatesAndBurstsFillEachCycleAndStoppingLetsParticlesLiveOn()
    {
        var parent = NewSystem(system => (system.rate, system.loops, system.startLifetime) = (10, true, 5));
        var child = NewSystem(system => (system.bursts, system.loops, system.startLifetime) = ([new(0, 3)], true, 5));
        child.Under(parent);
        parent.Play();
        // At 10 a second, 2.55 seconds give 25 births; the child's burst of 3 comes three times,
        // which makes 9. Lifetimes of 5 seconds keep early particles from ending before the counts
        // are read.
        Seconds(2.55f);
        Assert.Equal((25, 9), (parent.Particles.Length, child.Particles.Length));

        // Playing and clearing the parent reach the child too. Stop ends births only, so a system
        // still counts as playing while its particles live; Clear removes them and so ends both.
        parent.Stop();
        Seconds(1);
        Assert.Equal((25, 9, true), (parent.Particles.Length, child.Particles.Length, child.IsPlaying));
        parent.Clear();
        Assert.False(parent.IsPlaying || child.IsPlaying);
    }

    [Fact]
    public void ASystemThatFillsMakesRoomOnceForAsManyParticlesAsItsRateKeepsAlive()
    {
        // Thirty a second for two seconds: about sixty alive at once, of a thousand at most. Room for them is made with the
        // first, and not again and again as they come, as a board's many systems would each do when it is dealt.
        var snow = NewSystem(system => (system.rate, system.loops, system.startLifetime) = (30, true, 2));
        snow.Play();
        Seconds(0.1f);
        // About three particles are born before this reading, so the room made with the first one
        // is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Seconds(2.5f);
        Assert.InRange(snow.Particles.Length, 55, 65);
        // Making room again as they came, doubling each time, took 7 KB.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < 1024, $"Filling took {bytes} bytes");
    }

    [Fact]
    public void AnEverlastingParticleIsDrawnUntilItIsGivenALifetime()
    {
        var drop = NewSystem(system => (system.startLifetime, system.startSpeed) = (float.PositiveInfinity, 0));
        (drop.startColor, drop.destroysObjectAtEnd) = (Color.Blue, true);
        drop.At(2, 1).Emit(1);
        // Moving the system after the birth must not drag the drop along: it is still looked for
        // at (2, 1).
        drop.At(0, 0);
        Seconds(3);
        AssertColor(Color.Blue, ColorAt(2, 1));

        // Writing to the element changes the system's own particle. It then has 1 second left, so
        // after 1.1 seconds it is gone and destroysObjectAtEnd takes the object with it.
        drop.Particles[0].RemainingLifetime = drop.Particles[0].StartLifetime = 1;
        Seconds(1.1f);
        Assert.False(drop.Exists);
    }

    [Fact]
    public void ParticlesAreBornAllOverAMeshAndEachLandsOnce()
    {
        var flour = NewSystem(system => (system.startSpeed, system.gravity, system.startLifetime) = (0, 10, 9));
        flour.shape.mesh = Mesh.Quad(4, 2);
        flour.landingPlane = new SceneObject("Table").At(0, -3).Transform;
        flour.onLanded.AddListener(Note("landed"));
        flour.Emit(200);

        var box = flour.Particles.ToArray().Aggregate(default(Bounds), (all, particle) => all.Including(particle.Position));
        AssertNear(new Vector3(4, 2), box.Size, tolerance: 0.2f);
        // The highest particles start at about y = 1 and fall 4 to the table, which takes sqrt(2 *
        // 4 / 10), or 0.9 seconds. The lifetime is 9, so an empty system here means that landing
        // removed them.
        Seconds(2);
        Assert.Equal((200, 0), (Heard.Count, flour.Particles.Length));
    }

    [Fact]
    public void APlaneThatRisesTellsItsObjectOfEachLandingAndCatchesTheStreamSooner()
    {
        var stream = NewSystem(system => (system.startSpeed, system.gravity, system.startLifetime, system.rate, system.loops) =
            (0, 10, 9, 20, true));
        stream.direction = -90;
        var plane = new SceneObject("Dough").At(0, -4);
        var listener = plane.Add<Landings>();
        stream.landingPlane = plane.Transform;
        stream.Play();
        // In half a second a particle falls at most 10 * 0.5 * 0.5 / 2 = 1.25 of the 4 to the
        // plane, so none has landed yet.
        Seconds(0.5f);
        Assert.Equal(0, listener.Count);

        // Each landing lifts the plane, as rising dough does, and slows the stream.
        stream.onLanded.AddListener(() =>
        {
            plane.Transform.Position += new Vector3(0, 0.05f, 0);
            stream.rate -= 0.1f;
        });
        Seconds(2);
        var landed = listener.Count;
        Assert.InRange(landed, 20, 60);
        Assert.True(plane.Transform.Position.Y > -4 + 0.05f * (landed - 1));
        Assert.True(stream.rate < 20);

        stream.emitting = false;
        Seconds(3);
        Assert.Equal(0, stream.Particles.Length);
    }

    [Fact]
    public void EveryPresetShowsSomethingAndABurstIsOverWithItsCycle()
    {
        // Presets are found by reflection, by their single parameter named "parent", so a new one
        // of that shape is tested without being listed here.
        Assert.All(typeof(Particles).GetMethods().Where(method => method.GetParameters() is [{ Name: "parent" }]), preset =>
        {
            var system = ((ParticleSystem)preset.Invoke(null, [null])!).Instantiate();
            Seconds(0.4f);
            Assert.NotEqual(0, system.Particles.Length);
            Seconds(system.duration);
            // After a whole cycle and 0.4 seconds more, a preset with a rate must still play, and
            // one that only bursts must be over.
            Assert.Equal(system.rate > 0, system.IsPlaying);
            system.SceneObject.DestroyNow();
        });
    }

    private sealed class Landings : Behaviour, IParticleLandingListener
    {
        public int Count { get; private set; }

        public void OnParticleLanded(ParticleSystem system) => Count++;
    }

    /// <summary>
    /// The set-up runs first and autoPlay is cleared after it, so no set-up can make a system start
    /// by itself.
    /// </summary>
    private static ParticleSystem NewSystem(Action<ParticleSystem> setUp) =>
        new SceneObject("Particles").Add<ParticleSystem>(system => system.Having(setUp).autoPlay = false);
}
