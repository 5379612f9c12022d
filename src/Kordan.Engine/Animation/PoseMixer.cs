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

        if (_channels.Length < channels.Count)
        {
            _channels = new ClipChannel[channels.Count];
        }

        channels.CopyTo(_channels);
        _count = channels.Count;
    }

    /// <summary>Blends the playing clips at their current times and writes the result.</summary>
    public void Write(List<ClipState> states)
    {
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
            var segments = state.Segments;
            var time = state.Time;
            for (var c = 0; c < map.Length; c++)
            {
                if (map[c] < 0)
                {
                    continue;
                }

                ref var channel = ref channels[map[c]];
                if (channel.Property == ClipProperty.LocalEulerAngles)
                {
                    var rotation = curves[c].SampleRotation(time, ref segments[c]);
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
                    channel.Sum += curves[c].Sample(time, ref segments[c]) * weight;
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

    private static void WriteChannel(ref ClipChannel channel)
    {
        var transform = channel.Target;
        var weight = channel.Weight;
        var isPosition = channel.Property == ClipProperty.LocalPosition;
        if (!channel.Animated)
        {
            channel.Animated = true;
            channel.Rest = isPosition ? transform.LocalPosition : transform.LocalScale;
            channel.RestRotation = transform.LocalRotation;
        }

        // Clips fading into each other have weights that add up to a hair either side of 1: no rest shows.
        var whole = weight >= 1f - WholeWeightSlack;
        if (channel.Property == ClipProperty.LocalEulerAngles)
        {
            var rotation = Quaternion.Normalize(channel.RotationSum);
            transform.SetUnitLocalRotation(whole ? rotation : Quaternion.Normalize(Quaternion.Slerp(channel.RestRotation, rotation, weight)));
            return;
        }

        // A pose held still (a clamped clip's end, equal keys) writes nothing, so nothing under it is marked moved.
        var value = whole ? channel.Sum / weight : (channel.Rest * (1f - weight)) + channel.Sum;
        if (isPosition)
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
