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
    private Vector3 _leaderOffset;

    // Every follower's world matrix is stale, so a move need not visit them (collected coins riding
    // along unread); as with the children, a refreshed follower clears it and a joining one is marked moved.
    private bool _followersStale;

    // Whether there is a leader, beside the local pose: a position write or read need not load the links to know.
    private bool _follows;

    /// <summary>The transform this one rides along with, if any.</summary>
    public Transform? Leader => _follows ? _links.Leader : null;

    /// <summary>Keeps this transform's world position at <paramref name="leader"/>'s plus <paramref name="offset"/> from now on.</summary>
    public void Follow(Transform leader, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(leader);
        if (DependsOn(leader, this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot follow '{leader.GameObject.Name}', whose placement depends on its own.");
        }

        if (_links.Leader != leader)
        {
            StopFollowing();
            _links.Leader = leader;
            _follows = true;
            (leader._links.Followers ??= []).Add(this);
            leader._movesHeard = true;
        }

        _leaderOffset = offset;
        SnapForDrawing();
        MarkMoved();
    }

    /// <summary>Ends the ride where the leader last put this transform; nothing happens if it follows nothing.</summary>
    public void StopFollowing()
    {
        if (!_follows)
        {
            return;
        }

        ResolveFollow();
        // Found by reference, as a parent finds a child: no equality comparer set up in play.
        var followers = _links.Leader!._links.Followers!;
        for (var i = 0; i < followers.Count; i++)
        {
            if (followers[i] == this)
            {
                followers[i] = followers[^1];
                followers.RemoveAt(followers.Count - 1);
                break;
            }
        }

        _links.Leader = null;
        _follows = false;
    }

    /// <summary>Room for <paramref name="count"/> followers, so riders joining in play allocate nothing.</summary>
    public void ReserveFollowers(int count)
    {
        (_links.Followers ??= new List<Transform>(count)).EnsureCapacity(count);
        _movesHeard = true;
    }

    // Whether the placement of `transform` is worked out from `target`'s, through parents or leaders.
    private static bool DependsOn(Transform transform, Transform target)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == target || (t._links.Leader is not null && DependsOn(t._links.Leader, target)))
            {
                return true;
            }
        }

        return false;
    }

    private void MarkFollowersMoved()
    {
        var followers = _links.Followers;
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
        if (!_worldDirty || !_follows)
        {
            return;
        }

        var target = _links.Leader!.Position + _leaderOffset;
        _localPosition = Parent is null ? target : Parent.InverseTransformPoint(target);
    }

    // Where to draw a follower: its own world matrix, moved to where the leader is drawn.
    private Matrix4x4 FollowerDrawMatrix(in DrawTime time)
    {
        var matrix = LocalToWorld;
        matrix.Translation = _links.Leader!.DrawLocalToWorld(time).Translation + _leaderOffset;
        return matrix;
    }

    // A destroyed transform neither rides along nor is followed; its riders stay where it last put them.
    private void DropFollowLinks()
    {
        StopFollowing();
        if (_links.Followers is null)
        {
            return;
        }

        for (var i = _links.Followers.Count - 1; i >= 0; i--)
        {
            _links.Followers[i].StopFollowing();
        }
    }
}
