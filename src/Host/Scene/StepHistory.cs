using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A transform's local pose at the start of the physics step that last moved it, kept so a
/// frame can be drawn between that pose and the current one. Steps are numbered from 1; step 0
/// stands for "outside any step". A move outside the steps, a new parent and a new object are
/// jumps: drawn where they land, never blended from where they were.
/// </summary>
internal struct StepHistory
{
    long _step;
    bool _blends;

    public Vector3 Position { get; private set; }
    public Quaternion Rotation { get; private set; }
    public Vector3 Scale { get; private set; }

    /// <summary>Notes the pose about to be overwritten in <paramref name="step"/>; only the first write of a step counts.</summary>
    public void BeforeWrite(long step, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (step == 0)
        {
            Jump(0);
            return;
        }
        if (_step == step) return;
        _step = step;
        _blends = true;
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    /// <summary>The pose changed by a jump in <paramref name="step"/> (0: outside the steps); later writes of that step do not blend either.</summary>
    public void Jump(long step)
    {
        _step = step;
        _blends = false;
    }

    /// <summary>True when the transform moved (and did not jump) in step number <paramref name="lastStep"/>.</summary>
    public readonly bool MovedIn(long lastStep) => _blends && _step == lastStep;
}
