namespace Kordan.Bench;

/// <summary>One measured headless run.</summary>
internal readonly record struct HeadlessResult(
    double RunningStepsPerSecond,
    double PausedFraction,
    double BytesPerStep,
    int GcCollections,
    int Crashes,
    float Distance,
    ulong? SceneHash);
