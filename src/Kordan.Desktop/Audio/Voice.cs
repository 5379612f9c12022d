using Kordan.Engine.Audio;
using Raylib_cs;

namespace Kordan.Desktop.Audio;

/// <summary>One playable copy of a clip's sound: the loaded sound itself or an alias of it.</summary>
internal sealed class Voice(Sound sound, bool isAlias)
{
    public Sound Sound { get; } = sound;

    public bool IsAlias { get; } = isAlias;

    /// <summary>The source this voice plays for; null for one-shots and free voices.</summary>
    public AudioSource? Owner { get; set; }
}
