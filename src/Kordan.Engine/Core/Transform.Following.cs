using System.Numerics;

namespace Kordan.Engine;

/// <summary>
/// A transform can ride along with another: its world position stays at the leader's plus an offset,
/// worked out only when something reads it. A leader that moves marks its followers stale the way a
/// parent marks its children, so a follower nobody looks at costs nothing per step; its rotation and
/// scale stay its own. Writing the follower's position, or destroying either side, ends the ride.
/// </summary>
public sealed partial class Transform
{
    private Transform? _leader;
    private Vector3 _leaderOffset;
    private List<Transform>? _followers;

    // Every follower's world matrix is stale, so a move need not visit them (collected coins riding
    // along unread); as with the children, a refreshed follower clears it and a joining one is marked moved.
    private bool _followersStale;

    /// <summary>The transform this one rides along with, if any.</summary>
    public Transform? Leader => _leader;

    /// <summary>Keeps this transform's world position at <paramref name="leader"/>'s plus <paramref name="offset"/> from now on.</summary>
    public void Follow(Transform leader, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(leader);
        if (DependsOn(leader, this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot follow '{leader.GameObject.Name}', whose placement depends on its own.");
        }

        if (_leader != leader)
        {
            StopFollowing();
            _leader = leader;
            (leader._followers ??= []).Add(this);
        }

        _leaderOffset = offset;
        SnapForDrawing();
        MarkMoved();
    }

    /// <summary>Ends the ride where the leader last put this transform; nothing happens if it follows nothing.</summary>
    public void StopFollowing()
    {
        if (_leader is null)
        {
            return;
        }

        ResolveFollow();
        // Found by reference, as a parent finds a child: no equality comparer set up in play.
        var followers = _leader._followers!;
        for (var i = 0; i < followers.Count; i++)
        {
            if (followers[i] == this)
            {
                followers[i] = followers[^1];
                followers.RemoveAt(followers.Count - 1);
                break;
            }
        }

        _leader = null;
    }

    /// <summary>Room for <paramref name="count"/> followers, so riders joining in play allocate nothing.</summary>
    public void ReserveFollowers(int count) => (_followers ??= new List<Transform>(count)).EnsureCapacity(count);

    // Whether the placement of `transform` is worked out from `target`'s, through parents or leaders.
    private static bool DependsOn(Transform transform, Transform target)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == target || (t._leader is not null && DependsOn(t._leader, target)))
            {
                return true;
            }
        }

        return false;
    }

    private void MarkFollowersMoved()
    {
        var followers = _followers;
        if (followers is null || _followersStale)
        {
            return;
        }

        for (var i = 0; i < followers.Count; i++)
        {
            followers[i].MarkAncestorMoved();
        }

        _followersStale = true;
    }

    /// <summary>Brings the local position in line with the leader, if the leader or a parent moved since.</summary>
    private void ResolveFollow()
    {
        if (!_worldDirty || _leader is null)
        {
            return;
        }

        var target = _leader.Position + _leaderOffset;
        _localPosition = Parent is null ? target : Parent.InverseTransformPoint(target);
    }

    // Where to draw a follower: its own world matrix, moved to where the leader is drawn.
    private Matrix4x4 FollowerDrawMatrix(in DrawTime time)
    {
        var matrix = LocalToWorld;
        matrix.Translation = _leader!.DrawLocalToWorld(time).Translation + _leaderOffset;
        return matrix;
    }

    // A destroyed transform neither rides along nor is followed; its riders stay where it last put them.
    private void DropFollowLinks()
    {
        StopFollowing();
        if (_followers is null)
        {
            return;
        }

        for (var i = _followers.Count - 1; i >= 0; i--)
        {
            _followers[i].StopFollowing();
        }
    }
}
