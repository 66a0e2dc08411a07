namespace Velmorrick.Tests;

/// <summary>A folder watcher that never reports a change or a failure: for cloud stores whose copies a test drives by hand.</summary>
internal sealed class QuietFolderWatcher : IFolderWatcher
{
    public event Action<string>? FileChanged
    {
        add { }
        remove { }
    }

    public event Action? Failed
    {
        add { }
        remove { }
    }

    public void Dispose()
    {
    }
}
