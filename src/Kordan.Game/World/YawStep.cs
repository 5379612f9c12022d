using System.Numerics;
using Kordan.Engine;

namespace Kordan.Game.World;

/// <summary>
/// A turn about the vertical by some degrees, kept while the degrees stay the same to the bit: a
/// steady spin turns by the same step every fixed step and needs its sine and cosine only once.
/// </summary>
internal struct YawStep
{
    private Quaternion _turn;
    private int _degreesBits;
    private bool _known;

    public Quaternion For(float degrees)
    {
        var bits = BitConverter.SingleToInt32Bits(degrees);
        if (!_known || bits != _degreesBits)
        {
            _turn = MathUtil.FromEuler(0f, degrees, 0f);
            _degreesBits = bits;
            _known = true;
        }

        return _turn;
    }
}
