/*
 * Runs one fountain through its life, from idle through playing and full to stopped and empty, and
 * checks its particle count and drawn colours at each stage. The stages build on each other, so
 * their order and lengths matter.
 */
using Pavu.Host.Rendering.Particles;

namespace Pavu.Tests.Host.Rendering;

public sealed class ParticleTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AStreamRisesAlongItsObjectFadesAndEndsWhenStopped()
    {
        TestHost.AddCamera();
        var spout = new SceneObject("spout") { Position = new(0, -2, 0), Rotation = -90 };
        var fountain = spout.Add(
            new Fountain
            {
                Rate = 10,
                Lifetime = 1,
                MostParticles = 8,
                StartSpeed = new(2, 2),
                StartSize = new(0.2f, 0.2f),
                StartColors = new(new Color(1, 0, 0), new Color(1, 0, 0)),
            }
        );
        host.Step();
        Assert.Equal(0, fountain.Count);

        fountain.Play();
        host.Run(0.5f);
        // Ten a second for half a second makes five, give or take one at the edges.
        Assert.InRange(fountain.Count, 4, 6);

        // Turned a quarter to the right, the stream flows along the world's x: fresh red near the spout, faded further on.
        var near = TestHost.ColorAt(0.1f, -2);
        var far = TestHost.ColorAt(0.9f, -2);
        Assert.True(near.R > 200 && near.G == 0, $"{near}");
        Assert.True(far.R is > 30 and < 230 && far.G == 0, $"{far}");
        // Straight above the spout, where an unturned stream would flow.
        Assert.Equal(0, TestHost.ColorAt(0, -1).R);

        host.Run(1);
        // Rate times lifetime would give ten, so the limit of eight holds.
        Assert.InRange(fountain.Count, 7, 8);
        Assert.Equal(0, host.AllocatedOver(30));

        fountain.Stop();
        host.Run(0.5f);
        // Only particles younger than half a second at the stop remain.
        Assert.InRange(fountain.Count, 2, 6);
        host.Run(0.6f);
        Assert.Equal(0, fountain.Count);
    }
}
