/*
 * Checks that a reload asked of a SceneHost waits for EndFrame: the old scene still takes that
 * frame's update, and is then disposed and replaced by a new one from the factory, while the
 * service both scenes share stays the same object.
 */
namespace Velmorrick.Desktop.Tests;

public class SceneHostTests
{
    private sealed class Service;

    private sealed class FakeScene(Service service, int number) : IScene, IDisposable
    {
        public Service Service { get; } = service;
        public int Number { get; } = number;
        public double Updated { get; private set; }
        public bool IsDisposed { get; private set; }

        public void Update(double deltaSeconds) => Updated += deltaSeconds;

        public void Draw()
        {
        }

        public void Dispose() => IsDisposed = true;
    }

    [Fact]
    public void AReloadMakesAFreshSceneAtTheEndOfTheFrameWhileServicesLiveOn()
    {
        var service = new Service();
        var made = 0;
        var host = new SceneHost(() => new FakeScene(service, ++made));
        var first = (FakeScene)host.Current;

        host.RequestReload();
        // A second request in the same frame adds nothing: two scenes are made in all, the first
        // and its one replacement.
        host.RequestReload();
        host.Update(0.5);
        Assert.Same(first, host.Current);
        host.EndFrame();

        var second = (FakeScene)host.Current;
        Assert.NotSame(first, second);
        Assert.True(first.IsDisposed);
        Assert.Equal(0.5, first.Updated);
        Assert.Equal(0, second.Updated);
        Assert.Same(service, second.Service);
        Assert.Equal(2, host.Generation);
        Assert.Equal(2, made);
        // The request was used up by the last EndFrame, so this one keeps the scene.
        host.EndFrame();
        Assert.Same(second, host.Current);
    }
}
