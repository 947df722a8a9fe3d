namespace OreSweep.Platform.Loop;

/// <summary>The frame loop's clock. Game time is scaled; real time is not. Nothing reads the wall clock.</summary>
public sealed class GameTime
{
    /// <summary>Game-time step of the current frame, seconds.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Real-time step of the current frame, seconds.</summary>
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game time since the scene started.</summary>
    public double time { get; private set; }

    /// <summary>Real time since the scene started.</summary>
    public double unscaledTime { get; private set; }

    public float timeScale { get; set; } = 1f;

    /// <summary>Number of the current frame, from 1 in the first stepped frame.</summary>
    public long frameCount { get; private set; }

    internal void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
        {
            realDelta = 0f;
        }

        frameCount++;
        unscaledDeltaTime = realDelta;
        deltaTime = realDelta * timeScale;
        time += deltaTime;
        unscaledTime += realDelta;
    }
}
