/*
 * Tests the particle emitters, the slots that play them by event, and the wrapper that tunes a
 * Fountain. Emitter builds a controller and steps one frame so that it has begun before a test
 * plays it; afterwards host.Run and host.Step move the particles on and age them. Expected counts
 * and positions are worked out from amount, speed and the parent's place. Two tests also measure
 * allocations, so what runs inside their measured spans must not create objects.
 */
using Pavu.Engine.Objects.Particles;
using Pavu.Host.Rendering.Particles;
using static Pavu.Engine.Objects.PlayObj;

namespace Pavu.Tests.Engine.Objects;

public sealed class ParticleTests : IDisposable
{
    readonly TestHost host = new();
    readonly SceneObject parent;

    public ParticleTests()
    {
        TestHost.AddCamera();
        // The parent stands away from the origin, so a birth that left out its position would be
        // noticed.
        parent = new SceneObject("parent") { Position = new(1, 2, 0) };
    }

    public void Dispose() => host.Dispose();

    ParticlesController Emitter(CustomParticleTypes type, int amount = 10, float speed = 10, bool withParent = true)
    {
        var emitter = new SceneObject($"{type}").Add(
            new ParticlesController
            {
                type = type,
                amount = amount,
                speed = speed,
                size = 1,
                tParent = withParent ? parent : null,
            }
        );
        // The controller begins in this frame, which is also when it makes room for its particles.
        host.Step();
        return emitter;
    }

    /// <summary>
    /// Amount 0 must still give an explosion of one particle. Where least and most differ, the
    /// count may vary between them.
    /// </summary>
    [Theory]
    [InlineData(CustomParticleTypes.Explosion, 0, 1, 1)]
    [InlineData(CustomParticleTypes.Explosion, 12, 3, 3)]
    [InlineData(CustomParticleTypes.Burst, 10, 4, 4)]
    [InlineData(CustomParticleTypes.Sparkle, 10, 10, 11)]
    [InlineData(CustomParticleTypes.Fireworks, 10, 40, 43)]
    public void AOneShotKindBurstsOnceAsLargeAsItsTableSays(CustomParticleTypes type, int amount, int least, int most)
    {
        var emitter = Emitter(type, amount);
        // Room for the burst is made when the emitter begins, so that a burst during play makes nothing new.
        var before = GC.GetAllocatedBytesForCurrentThread();
        emitter.Play();
        var burst = emitter.Particles.Length;
        emitter.Stop();
        host.Step();
        // The bytes are read before the assertions, because those may allocate themselves.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(burst, least, most);
        Assert.False(emitter.isPlaying);
        // The second count shows that Stop leaves living particles alone and that no further burst
        // follows.
        Assert.InRange(emitter.Particles.Length, least, most);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AContinuousKindEmitsAtItsRateOnlyWithAmountAndSpeed()
    {
        // Bubbles: a burst whenever the timer, growing by speed times amount a second, reaches ten.
        var bubbles = Emitter(CustomParticleTypes.Bubble, amount: 10, speed: 10);
        var silent = Emitter(CustomParticleTypes.Bubble, amount: 0);
        var still = Emitter(CustomParticleTypes.Smoke, speed: 0);
        bubbles.Play();
        silent.Play();
        still.Play();
        // A speed of 10 counts as 1, so the timer gains 1 * 10 a second and reaches ten after one
        // second. The extra hundredth puts the check just past the burst.
        host.Run(1.01f);
        Assert.Single(bubbles.Particles.ToArray());
        host.Run(1);
        Assert.Equal(2, bubbles.Particles.Length);
        Assert.Empty(silent.Particles.ToArray());
        Assert.Empty(still.Particles.ToArray());

        bubbles.Stop();
        // The clock is now at about 3.5 seconds. Bubbles live for two, so the one born at 1 is
        // gone and the one born at 2 remains, with none added after Stop.
        host.Run(1.5f);
        Assert.Single(bubbles.Particles.ToArray());
    }

    [Fact]
    public void AParticleIsBornOnItsParentAndMovesAndAgesAsWorkedOut()
    {
        var emitter = Emitter(CustomParticleTypes.Bubble, speed: 10);
        emitter.anchor = new(100, 50, 0);
        emitter.direction = new(0, 10);
        // Calling this directly gives one birth without starting the timer, so the first particle
        // can be followed exactly.
        emitter.SpawnParticles();
        var born = emitter.Particles[0];
        Assert.Equal("sparkle", emitter.imageRes?.Name);
        // The anchor counts in hundredths: the parent's (1, 2) plus (1, 0.5).
        Assert.Equal(new Vector2(2, 2.5f), born.position);
        Assert.Equal(new Vector2(0, 10), born.velocity);

        // Speed 10 is 1 once read; bubbles have a speed of 1, no gravity and live two seconds.
        host.Step();
        var moved = emitter.Particles[0];
        Assert.Equal(2.5f + TestHost.FrameTime * 10 * 0.02f, moved.position.Y, 5);
        // The lifetime is the share of the two seconds used up, running from 0 to 1, not a time in
        // seconds.
        Assert.Equal(TestHost.FrameTime / 2, moved.lifeTime, 5);
        Assert.Equal(1, moved.color.A);

        // The quad is twice 0.1 * 0.15 across at birth, shrinking as the particle ages.
        var mesh = emitter.Get<MeshView>()!.Mesh!;
        Assert.Equal((4, 6), (mesh.Positions.Count, mesh.Indices.Count));
        var width = 2 * 0.15f * 0.1f * (1 - ParticlesController.EaseOut(moved.lifeTime));
        // Corners 0 and 1 differ along X, so their distance is the width of the quad.
        Assert.Equal(width, mesh.Positions[1].X - mesh.Positions[0].X, 5);
        // Two triangles share the diagonal from corner 0 to corner 3.
        Assert.Equal([0, 3, 1, 0, 2, 3], mesh.Indices.Select(index => (int)index));
    }

    [Fact]
    public void SnowKeepsItsAlphaAndEveryParticleGoesAtTheEndOfItsLife()
    {
        var snow = Emitter(CustomParticleTypes.Snow, speed: 10);
        var smoke = Emitter(CustomParticleTypes.Smoke, speed: 10);
        snow.SpawnParticles();
        smoke.SpawnParticles();
        // Both kinds are still alive after 4 seconds, when only the smoke has faded, and both are
        // gone by 7.1.
        host.Run(4);
        Assert.Equal(1, snow.Particles[0].color.A);
        Assert.True(smoke.Particles[0].color.A < 0.5f);
        host.Run(3.1f);
        Assert.Empty(snow.Particles.ToArray());
        Assert.Empty(smoke.Particles.ToArray());
    }

    [Fact]
    public void WithoutAParentNothingIsBornButWhatLivesGoesOn()
    {
        var emitter = Emitter(CustomParticleTypes.Burst);
        emitter.Play();
        // The first Play gave four particles. The second has no parent and must add none, while
        // those four keep ageing.
        emitter.tParent = null;
        emitter.Play();
        Assert.Equal(4, emitter.Particles.Length);
        var before = emitter.Particles[0].lifeTime;
        host.Step();
        Assert.True(emitter.Particles[0].lifeTime > before);
    }

    [Fact]
    public void SlotsLoopAOneShotKindUntilStoppedAndKeepTheFirstOfAKey()
    {
        var burst = Emitter(CustomParticleTypes.Burst, amount: 100);
        var other = Emitter(CustomParticleTypes.Burst, amount: 100);
        var slots = new SceneObject("slots").Add<ParticlePresetController>();
        // No slot exists yet, so this must pass without an error.
        slots.PlaySlot(Event.CLICK);
        slots.AddSlot(new() { eventKey = Event.CLICK, particlesController = burst });
        slots.AddSlot(new() { eventKey = Event.CLICK, particlesController = other });
        Assert.Same(burst, slots.GetSlot(Event.CLICK)!.particlesController);

        // A burst every two tenths of a second at this speed and amount.
        slots.LoopSlot(Event.CLICK);
        // Stopping the emitter itself does not end the loop that the slot keeps; StopSlot does.
        burst.Stop();
        host.Run(0.45f);
        // Three bursts of four: one at once, then at about 0.2 and 0.4 seconds.
        Assert.Equal(12, burst.Particles.Length);
        slots.StopSlot(Event.CLICK);
        var count = burst.Particles.Length;
        // This is long enough for two more bursts, so an unchanged count shows that the loop has
        // ended.
        host.Run(0.45f);
        Assert.Equal(count, burst.Particles.Length);
        Assert.Empty(other.Particles.ToArray());
    }

    [Fact]
    public void AnAnimatedEffectPlaysItsAnimatorStateOrNothing()
    {
        // Without an Animator on its object, an animated effect does nothing and makes no
        // particles either.
        var bare = Emitter(CustomParticleTypes.Animation);
        bare.Play();
        Assert.Empty(bare.Particles.ToArray());

        var node = new SceneObject("correct");
        var clips = AnimatorClips.Parse(
            """{ "Idle": { "length": 1 }, "Correct FX Animation": { "length": 1 }, "ShowWrong": { "length": 1 } }"""
        );
        // The animator starts disabled, so Play has to switch it on as well as choose the state
        // that belongs to AnimationType.Correct.
        var animator = node.Add(new Animator { Clips = clips, Enabled = false });
        var effect = node.Add(
            new ParticlesController { type = CustomParticleTypes.Animation, animType = AnimationType.Correct }
        );
        host.Step();
        effect.Play();
        Assert.True(animator.Enabled);
        Assert.Equal("Correct FX Animation", animator.State);
    }

    [Fact]
    public void TheWrapperPlacesTurnsAndTunesItsFountain()
    {
        var node = new SceneObject("fx", parent);
        var fountain = node.Add<Fountain>();
        var wrapper = node.Add(
            new ParticleWrapper
            {
                anchor = new(30, 40, 0),
                bound = new(20, 10),
                direction = new(4, 3),
                randomColor = true,
                amount = 7,
                speed = 50,
                size = 200,
            }
        );
        // Taken before ApplyData, which scales these values in place: speed 50 and size 200 act as
        // percentages, giving factors of 0.5 and 2.
        var (speed, size) = (fountain.StartSpeed, fountain.StartSize);
        wrapper.ApplyData();
        // Here anchor and bound count in tenths, unlike the hundredths of ParticlesController.
        Assert.Equal(new Vector3(3, 4, 0), node.LocalPosition);
        Assert.Equal(new Vector2(2, 1), fountain.Area);
        // This is the angle between the anchor (30, 40) and the direction (4, 3). Both shorten to
        // fifths, so the cosine is (3 * 4 + 4 * 3) / 25 = 0.96, about 16.26 degrees.
        Assert.Equal(MathF.Acos(0.96f) * 180 / MathF.PI, node.LocalAngles.Z, 3);
        Assert.Equal((7, speed * 0.5f, size * 2), (fountain.MostParticles, fountain.StartSpeed, fountain.StartSize));
        Assert.NotNull(fountain.StartColors);

        wrapper.Play();
        Assert.True(fountain.IsEmitting);
        wrapper.Stop();
        Assert.False(fountain.IsEmitting);
    }

    [Fact]
    public void ASteadyFrameOfParticlesAllocatesNothing()
    {
        var emitters = Enumerable.Range(0, 4).Select(_ => Emitter(CustomParticleTypes.Snow, amount: 40)).ToList();
        foreach (var emitter in emitters)
            emitter.Play();
        // Eight seconds is longer than a snow particle lives, so births and deaths are both going
        // on when measuring begins.
        host.Run(8);
        Assert.Equal(0, host.AllocatedOver(30));
        // Guards against a zero that came only from emitting nothing.
        Assert.NotEmpty(emitters[0].Particles.ToArray());
    }
}
