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
    private int _count;

    /// <summary>A mixer with room for <paramref name="expectedChannels"/>, so a copy made while a scene loads binds in play without allocating.</summary>
    public PoseMixer(int expectedChannels = 0)
    {
        _binding = new List<ClipChannel>(expectedChannels);
        _channels = new ClipChannel[expectedChannels];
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
        }

        foreach (var state in states)
        {
            state.DrivesEachChannelOnce = DrivesEachOnce(state.Channels, channels.Count);
        }

        if (_channels.Length < channels.Count)
        {
            _channels = new ClipChannel[channels.Count];
        }

        channels.CopyTo(_channels);
        _count = channels.Count;
    }

    /// <summary>
    /// Blends the playing clips at their current times and writes the result; <paramref name="shaping"/>
    /// is the one playing clip of some weight, null when there are several.
    /// </summary>
    public void Write(List<ClipState> states, ClipState? shaping)
    {
        // The one clip shaping the pose, at full weight and driving every channel once (a figure running,
        // between two moves): nothing to add up, its samples are the pose.
        if (shaping is { DrivesEachChannelOnce: true } && shaping.Weight >= 1f - WholeWeightSlack)
        {
            WriteAlone(shaping);
            return;
        }

        var channels = _channels.AsSpan(0, _count);
        for (var i = 0; i < channels.Length; i++)
        {
            ref var channel = ref channels[i];
            channel.Weight = 0f;
            channel.Sum = Vector3.Zero;
            channel.RotationSum = default;
        }

        foreach (var state in CollectionsMarshal.AsSpan(states))
        {
            var weight = state.Weight;
            if (!state.Enabled || !(weight > 0f))
            {
                continue;
            }

            var curves = CollectionsMarshal.AsSpan(state.Clip.CurveList);
            var map = state.Channels;
            var shared = SharedPlace(state, curves);
            for (var c = 0; c < map.Length; c++)
            {
                if (map[c] < 0)
                {
                    continue;
                }

                ref var channel = ref channels[map[c]];
                var place = PlaceOf(state, curves, c, shared);
                if (channel.Property == ClipProperty.LocalEulerAngles)
                {
                    var rotation = curves[c].SampleRotation(place);
                    if (channel.Weight == 0f)
                    {
                        channel.Reference = rotation;
                    }
                    else if (Quaternion.Dot(rotation, channel.Reference) < 0f)
                    {
                        // q and -q are the same rotation; add them on the same side or they cancel out.
                        rotation = -rotation;
                    }

                    channel.RotationSum += rotation * weight;
                }
                else
                {
                    channel.Sum += curves[c].Sample(place) * weight;
                }

                channel.Weight += weight;
            }
        }

        for (var i = 0; i < channels.Length; i++)
        {
            ref var channel = ref channels[i];
            if (channel.Weight > 0f && !channel.Target.IsDestroyed)
            {
                WriteChannel(ref channel);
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

    private void WriteAlone(ClipState state)
    {
        var curves = CollectionsMarshal.AsSpan(state.Clip.CurveList);
        var map = state.Channels;
        var shared = SharedPlace(state, curves);
        for (var c = 0; c < map.Length; c++)
        {
            ref var channel = ref _channels[map[c]];
            if (channel.Target.IsDestroyed)
            {
                channel.Animated = false;
                continue;
            }

            TakeRest(ref channel);
            var place = PlaceOf(state, curves, c, shared);
            if (channel.Property == ClipProperty.LocalEulerAngles)
            {
                channel.Target.SetUnitLocalRotation(curves[c].SampleRotation(place));
            }
            else
            {
                Put(ref channel, curves[c].Sample(place));
            }
        }
    }

    // A clip whose curves all have their keys at the same times finds its place once, by its first curve.
    private static KeyPlace SharedPlace(ClipState state, ReadOnlySpan<ClipCurve> curves) =>
        state.Clip.KeyTimesShared && curves.Length > 0 ? curves[0].Locate(state.Time, ref state.Segments[0]) : default;

    private static KeyPlace PlaceOf(ClipState state, ReadOnlySpan<ClipCurve> curves, int curve, KeyPlace shared) =>
        state.Clip.KeyTimesShared ? shared : curves[curve].Locate(state.Time, ref state.Segments[curve]);

    private static void WriteChannel(ref ClipChannel channel)
    {
        TakeRest(ref channel);
        var weight = channel.Weight;

        // Clips fading into each other have weights that add up to a hair either side of 1: no rest shows.
        var whole = weight >= 1f - WholeWeightSlack;
        if (channel.Property == ClipProperty.LocalEulerAngles)
        {
            var rotation = Quaternion.Normalize(channel.RotationSum);
            channel.Target.SetUnitLocalRotation(whole ? rotation : Quaternion.Normalize(Quaternion.Slerp(channel.RestRotation, rotation, weight)));
        }
        else
        {
            Put(ref channel, whole ? channel.Sum / weight : (channel.Rest * (1f - weight)) + channel.Sum);
        }
    }

    private static void TakeRest(ref ClipChannel channel)
    {
        if (channel.Animated)
        {
            return;
        }

        var transform = channel.Target;
        channel.Animated = true;
        channel.Rest = channel.Property == ClipProperty.LocalPosition ? transform.LocalPosition : transform.LocalScale;
        channel.RestRotation = transform.LocalRotation;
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
