namespace Kordan.Engine.Animation;

/// <summary>
/// One transition a state may leave by, as a step checks it: its flag tests are
/// <see cref="AnimatorState.ExitTests"/>[<see cref="FirstTest"/>..<see cref="EndTest"/>).
/// </summary>
internal readonly record struct StateExit(AnimatorTransition Transition, int FirstTest, int EndTest, bool HasExitTime, float ExitTime);
