using Kordan.Engine.Physics;
using Kordan.Engine.Rendering;

namespace Kordan.Game.Autoplay;

public sealed partial class ScreenView
{
    /// <summary>
    /// What the eye remembers of the few things it keeps meeting: whether a piece is drawn and whether
    /// it is loose. A piece's renderer and rigidbody come with it when it is built and stay with it, so
    /// both are read once per piece instead of once a probe, and a look walks no component lists.
    /// </summary>
    private sealed class ColliderTraits
    {
        // More pieces than a look meets, so the ones under the lanes stay known from look to look.
        private const int Kept = 32;

        private readonly Collider?[] _pieces = new Collider?[Kept];
        private readonly bool[] _drawn = new bool[Kept];
        private readonly bool[] _loose = new bool[Kept];
        private int _last;
        private int _next;

        /// <summary>The piece has something to draw it with.</summary>
        public bool IsDrawn(Collider piece) => _drawn[Find(piece)];

        /// <summary>The piece moves by physics (a boulder), not only where the game puts it.</summary>
        public bool IsLoose(Collider piece) => _loose[Find(piece)];

        private int Find(Collider piece)
        {
            // Neighbouring probes mostly meet the same piece.
            if (_pieces[_last] == piece)
            {
                return _last;
            }

            for (var i = 0; i < Kept; i++)
            {
                if (_pieces[i] == piece)
                {
                    _last = i;
                    return i;
                }
            }

            var slot = _next;
            _next = (_next + 1) % Kept;
            _pieces[slot] = piece;
            _drawn[slot] = piece.GameObject.GetComponent<MeshRenderer>() is not null;
            _loose[slot] = piece.GameObject.GetComponent<Rigidbody>() is not null;
            _last = slot;
            return slot;
        }
    }
}
