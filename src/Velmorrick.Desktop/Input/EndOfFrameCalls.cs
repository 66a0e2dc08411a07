namespace Velmorrick.Desktop;

/// <summary>
/// Calls put off to the end of the frame, after the frame's input has been handled: a screen shown by a
/// key press becomes active only then, so the same press cannot also close it. Added to the scene's frame
/// updates, which run after input. Calls added while the queue runs wait for the next frame.
/// </summary>
public sealed class EndOfFrameCalls : IFrameUpdate
{
    private List<Action> pending = [];
    private List<Action> running = [];

    /// <summary>Queues <paramref name="call"/>; pass a cached delegate, so steady frames allocate nothing.</summary>
    public void Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        pending.Add(call);
    }

    public void Update(double deltaSeconds) => RunPending();

    /// <summary>Runs what was queued before this call.</summary>
    public void RunPending()
    {
        (pending, running) = (running, pending);
        for (var i = 0; i < running.Count; i++)
        {
            running[i]();
        }
        running.Clear();
    }
}
