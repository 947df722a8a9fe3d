namespace OreSweep.Platform.Preferences;

/// <summary>The end of one preferences batch: disposing it once ends the batch, disposing it again does nothing.</summary>
internal sealed class BatchScope(Action end) : IDisposable
{
    private Action? _end = end;

    public void Dispose()
    {
        var end = _end;
        _end = null;
        end?.Invoke();
    }
}
