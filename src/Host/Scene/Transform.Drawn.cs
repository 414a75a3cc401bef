using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Where a transform is drawn. The game moves bodies, the worker and the camera in 0.02 s
/// physics steps, so a frame that ends between two steps would show the last step again; the
/// drawn pose instead blends each transform that the latest step moved between the pose it had
/// before that step and the one it has now, by <see cref="GameTime.StepFraction"/>, and
/// composes the result down the parent chain. The game's rules only ever see the step poses.
/// </summary>
public partial class Transform
{
    long _drawnFrame = -1;
    int _drawnChanges;
    bool _drawnMoves;
    Matrix4x4 _drawnWorld;
    Quaternion _drawnRotation;

    /// <summary>The object-to-world matrix this transform is drawn with in the current frame.</summary>
    public Matrix4x4 DrawnWorldMatrix
    {
        get
        {
            RefreshDrawn();
            return _drawnWorld;
        }
    }

    /// <summary>The world position this transform is drawn at in the current frame.</summary>
    public Vector3 DrawnPosition => DrawnWorldMatrix.Translation;

    /// <summary>The world rotation this transform is drawn with in the current frame.</summary>
    public Quaternion DrawnRotation
    {
        get
        {
            RefreshDrawn();
            return _drawnRotation;
        }
    }

    // Worked out once a frame (and again after a change): a transform that neither moved in the
    // latest step nor hangs below one that did is drawn at its world pose, for a single copy.
    // Reading the world matrix first makes the change count stable until the next change.
    void RefreshDrawn()
    {
        var time = Owner.World.Time;
        var world = WorldMatrix;
        if (_drawnFrame == time.FrameCount && _drawnChanges == WorldChanges) return;
        bool moved = _history.MovedIn(time.FixedStepCount);
        bool underMoved = _parent is not null && _parent.DrawnMoves();
        if (!moved && !underMoved)
        {
            _drawnWorld = world;
            _drawnRotation = _worldRotation;
        }
        else
        {
            var position = _localPosition;
            var rotation = _localRotation;
            var scale = _localScale;
            if (moved)
            {
                float f = time.StepFraction;
                position = Vector3.Lerp(_history.Position, position, f);
                rotation = Quaternion.Normalize(Quaternion.Slerp(_history.Rotation, rotation, f));
                scale = Vector3.Lerp(_history.Scale, scale, f);
            }
            var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            if (_parent is null)
            {
                _drawnWorld = local;
                _drawnRotation = rotation;
            }
            else
            {
                _drawnWorld = local * _parent._drawnWorld;
                _drawnRotation = Quaternion.Normalize(_parent._drawnRotation * rotation);
            }
        }
        _drawnMoves = moved || underMoved;
        _drawnFrame = time.FrameCount;
        _drawnChanges = WorldChanges;
    }

    bool DrawnMoves()
    {
        RefreshDrawn();
        return _drawnMoves;
    }
}
