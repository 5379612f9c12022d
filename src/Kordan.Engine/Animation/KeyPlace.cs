namespace Kordan.Engine.Animation;

/// <summary>Where a time falls on a curve: on key <see cref="Key"/>, or <see cref="Between"/> it and the next at <see cref="Fraction"/> of the way.</summary>
internal readonly record struct KeyPlace(int Key, float Fraction, bool Between);
