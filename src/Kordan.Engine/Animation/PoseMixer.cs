using System.Numerics;
using System.Runtime.InteropServices;

namespace Kordan.Engine.Animation;

/// <summary>
/// The transforms a <see cref="ClipPlayer"/>'s curves drive, resolved once, and the weighted blend of the
/// playing clips written to them. Arrays are made when binding, so a step allocates nothing.
/// </summary>
internal sealed class PoseMixer
{
    private const float WholeWeightSlack = 1e-5f;

    private readonly List<ClipChannel> _binding;
    private ClipChannel[] _channels;
    private ChannelBlend[] _blends;
    private int _count;

    /// <summary>A mixer with room for <paramref name="expectedChannels"/>, so a copy made while a scene loads binds in play without allocating.</summary>
    public PoseMixer(int expectedChannels = 0)
    {
        _binding = new List<ClipChannel>(expectedChannels);
        _channels = new ClipChannel[expectedChannels];
        _blends = new ChannelBlend[expectedChannels];
    }

    /// <summary>Some curve's path found no object at the last binding.</summary>
    public bool HasUnresolved { get; private set; }

    /// <summary>Resolves every curve's path to a transform once, sharing a channel per transform and property.</summary>
    public void Bind(ClipPlayer player, List<ClipState> states)
    {
        // A recycled player binds the same clips to the same transforms again: its arrays fit.
        var channels = _binding;
        channels.Clear();
        HasUnresolved = false;
        foreach (var state in states)
        {
            var curves = state.Clip.CurveList;
            var map = state.Channels.Length == curves.Count ? state.Channels : new int[curves.Count];
            if (state.Segments.Length != curves.Count)
            {
                state.Segments = new int[curves.Count];
            }

            for (var c = 0; c < curves.Count; c++)
            {
                var curve = curves[c];
                var target = curve.Path.Length == 0 ? player.Transform : player.Transform.Find(curve.Path);
                if (target is null)
                {
                    map[c] = -1;
                    HasUnresolved = true;
                    player.Warn(state.Name + "/" + curve.Path, curve.Path);
                    continue;
                }

                map[c] = IndexOf(channels, target, curve.Property);
                if (map[c] < 0)
                {
                    map[c] = channels.Count;
                    channels.Add(new ClipChannel { Target = target, Property = curve.Property });
                }
            }

            state.Channels = map;
            state.SharedKeys = state.Clip.SharedKeys;
        }

        foreach (var state in states)
        {
            state.DrivesEachChannelOnce = DrivesEachOnce(state.Channels, channels.Count);
            state.DrivesChannelsInOrder = state.DrivesEachChannelOnce && InOrder(state.Channels);
        }

        if (_channels.Length < channels.Count)
        {
            _channels = new ClipChannel[channels.Count];
            _blends = new ChannelBlend[channels.Count];
        }

        channels.CopyTo(_channels);
        _count = channels.Count;
    }

    /// <summary>
    /// Blends the playing clips (<paramref name="states"/> holds at least those) at their current times and
    /// writes the result; <paramref name="shaping"/> is the one playing clip of some weight, null when there are several.
    /// </summary>
    public void Write(ReadOnlySpan<ClipState> states, ClipState? shaping)
    {
        // The one clip shaping the pose, at full weight and driving every channel once (a figure running,
        // between two moves): nothing to add up, its samples are the pose.
        if (shaping is { DrivesEachChannelOnce: true } && shaping.Weight >= 1f - WholeWeightSlack)
        {
            WriteAlone(shaping);
            return;
        }

        var channels = _channels.AsSpan(0, _count);
        var blends = _blends.AsSpan(0, _count);
        for (var i = 0; i < blends.Length; i++)
        {
            ref var blend = ref blends[i];
            blend.Weight = 0f;
            blend.Sum = Vector3.Zero;
            blend.RotationSum = default;
        }

        foreach (var state in states)
        {
            var weight = state.Weight;
            if (!state.Enabled || !(weight > 0f))
            {
                continue;
            }

            var map = state.Channels;
            var shared = state.SharedKeys;
            var curves = shared is null ? CollectionsMarshal.AsSpan(state.Clip.CurveList) : default;
            var sharedPlace = shared is null ? default : shared.Locate(state.Time, ref state.SharedCursor);
            for (var c = 0; c < map.Length; c++)
            {
                if (map[c] < 0)
                {
                    continue;
                }

                ref var blend = ref blends[map[c]];
                var (keys, column) = shared is null ? (curves[c].Table, 0) : (shared, c);
                var place = shared is null ? keys.Locate(state.Time, ref state.Segments[c]) : sharedPlace;
                if (channels[map[c]].Property == ClipProperty.LocalEulerAngles)
                {
                    var rotation = keys.SampleRotation(place, column);
                    if (blend.Weight == 0f)
                    {
                        blend.Reference = rotation;
                    }
                    else if (Quaternion.Dot(rotation, blend.Reference) < 0f)
                    {
                        // q and -q are the same rotation; add them on the same side or they cancel out.
                        rotation = -rotation;
                    }

                    blend.RotationSum += rotation * weight;
                }
                else
                {
                    blend.Sum += keys.Sample(place, column) * weight;
                }

                blend.Weight += weight;
            }
        }

        for (var i = 0; i < channels.Length; i++)
        {
            ref var channel = ref channels[i];
            if (blends[i].Weight > 0f && !channel.Target.IsDestroyed)
            {
                WriteChannel(ref channel, ref blends[i]);
            }
            else
            {
                channel.Animated = false;
            }
        }
    }

    /// <summary>No clip plays: the transforms are the game's again, and their rest values are taken anew.</summary>
    public void Release()
    {
        for (var i = 0; i < _count; i++)
        {
            _channels[i].Animated = false;
        }
    }

    private static bool DrivesEachOnce(int[] map, int channels)
    {
        if (map.Length != channels)
        {
            return false;
        }

        for (var c = 0; c < map.Length; c++)
        {
            if (map[c] < 0 || map.AsSpan(0, c).Contains(map[c]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool InOrder(int[] map)
    {
        for (var c = 0; c < map.Length; c++)
        {
            if (map[c] != c)
            {
                return false;
            }
        }

        return true;
    }

    private void WriteAlone(ClipState state)
    {
        var map = state.DrivesChannelsInOrder ? null : state.Channels;
        var count = map?.Length ?? _count;
        var shared = state.SharedKeys;
        var curves = shared is null ? CollectionsMarshal.AsSpan(state.Clip.CurveList) : default;
        var sharedPlace = shared is null ? default : shared.Locate(state.Time, ref state.SharedCursor);
        for (var c = 0; c < count; c++)
        {
            var index = map is null ? c : map[c];
            ref var channel = ref _channels[index];
            if (channel.Target.IsDestroyed)
            {
                channel.Animated = false;
                continue;
            }

            if (!channel.Animated)
            {
                TakeRest(ref channel, ref _blends[index]);
            }

            var (keys, column) = shared is null ? (curves[c].Table, 0) : (shared, c);
            var place = shared is null ? keys.Locate(state.Time, ref state.Segments[c]) : sharedPlace;
            if (channel.Property == ClipProperty.LocalEulerAngles)
            {
                channel.Target.SetUnitLocalRotation(keys.SampleRotation(place, column));
            }
            else
            {
                Put(ref channel, keys.Sample(place, column));
            }
        }
    }

    private static void WriteChannel(ref ClipChannel channel, ref ChannelBlend blend)
    {
        if (!channel.Animated)
        {
            TakeRest(ref channel, ref blend);
        }

        var weight = blend.Weight;

        // Clips fading into each other have weights that add up to a hair either side of 1: no rest shows.
        var whole = weight >= 1f - WholeWeightSlack;
        if (channel.Property == ClipProperty.LocalEulerAngles)
        {
            var rotation = Quaternion.Normalize(blend.RotationSum);
            channel.Target.SetUnitLocalRotation(whole ? rotation : Quaternion.Normalize(Quaternion.Slerp(blend.RestRotation, rotation, weight)));
        }
        else
        {
            Put(ref channel, whole ? blend.Sum / weight : (blend.Rest * (1f - weight)) + blend.Sum);
        }
    }

    private static void TakeRest(ref ClipChannel channel, ref ChannelBlend blend)
    {
        var transform = channel.Target;
        channel.Animated = true;
        blend.Rest = channel.Property == ClipProperty.LocalPosition ? transform.LocalPosition : transform.LocalScale;
        blend.RestRotation = transform.LocalRotation;
    }

    // A value held still (a clamped clip's end, equal keys) is not written again, so nothing under it is
    // marked moved; the rotation setter for the pose skips it the same way.
    private static void Put(ref ClipChannel channel, Vector3 value)
    {
        var transform = channel.Target;
        if (channel.Property == ClipProperty.LocalPosition)
        {
            if (transform.Leader is not null || value != transform.LocalPosition)
            {
                transform.LocalPosition = value;
            }
        }
        else if (value != transform.LocalScale)
        {
            transform.LocalScale = value;
        }
    }

    private static int IndexOf(List<ClipChannel> channels, Transform target, ClipProperty property)
    {
        for (var i = 0; i < channels.Count; i++)
        {
            if (channels[i].Target == target && channels[i].Property == property)
            {
                return i;
            }
        }

        return -1;
    }
}
