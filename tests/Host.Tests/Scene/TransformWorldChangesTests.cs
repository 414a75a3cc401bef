/*
 * Checks WorldChanges, a count by which a caller can tell whether a transform's world pose may
 * have changed since it last looked. The constructor builds a chain of grandparent, parent and
 * child, and the tests watch the child's count. It has to differ after a change to the child or to
 * a transform above it, and stay the same through reads and through changes elsewhere. The tests
 * compare counts for equality and not for how far they moved.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Scene;

[Collection("World")]
public sealed class TransformWorldChangesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so each starts with an
    /// untouched world and chain.
    /// </summary>
    readonly World _world = new();
    readonly Transform _grandparent;
    readonly Transform _parent;
    readonly Transform _child;

    public TransformWorldChangesTests()
    {
        _grandparent = _world.CreateObject("grandparent").Transform;
        _parent = _world.CreateObject("parent", _grandparent).Transform;
        _child = _world.CreateObject("child", _parent).Transform;
    }

    public enum Change
    {
        OwnPosition,
        OwnRotation,
        OwnScale,
        ParentPosition,
        GrandparentRotation,
        GrandparentScale,
        MovedToAnotherParent,
        ParentMovedToAnotherParent,
        ParentMovedTwiceWithoutARead,
    }

    [Theory]
    [InlineData(Change.OwnPosition)]
    [InlineData(Change.OwnRotation)]
    [InlineData(Change.OwnScale)]
    [InlineData(Change.ParentPosition)]
    [InlineData(Change.GrandparentRotation)]
    [InlineData(Change.GrandparentScale)]
    [InlineData(Change.MovedToAnotherParent)]
    [InlineData(Change.ParentMovedToAnotherParent)]
    [InlineData(Change.ParentMovedTwiceWithoutARead)]
    public void After_a_read_a_change_to_the_transform_or_any_parent_changes_the_count(Change change)
    {
        var other = _world.CreateObject("other").Transform;
        other.Position = new Vector3(3f, 0f, 0f);
        // Reading the world pose first brings it up to date, so the change below is made to a
        // transform that has already been read.
        _ = _child.Position;
        int before = _child.WorldChanges;
        switch (change)
        {
            case Change.OwnPosition: _child.LocalPosition = Vector3.One; break;
            case Change.OwnRotation: _child.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f)); break;
            case Change.OwnScale: _child.LocalScale = new Vector3(2f); break;
            case Change.ParentPosition: _parent.Position = Vector3.One; break;
            case Change.GrandparentRotation: _grandparent.Rotation = Euler.ToQuaternion(new Vector3(0f, 90f, 0f)); break;
            case Change.GrandparentScale: _grandparent.LocalScale = new Vector3(2f); break;
            // Without keepWorldPosition the local values stay, so the child's world pose follows
            // the new parent.
            case Change.MovedToAnotherParent: _child.SetParent(other, keepWorldPosition: false); break;
            case Change.ParentMovedToAnotherParent: _parent.SetParent(other, keepWorldPosition: false); break;
            default:
                _parent.Position = Vector3.One;
                // The parent is read between its two moves but the child is not, so the second
                // move reaches a child that has not been read since the first.
                _ = _parent.Position;
                _parent.Position = new Vector3(2f, 0f, 0f);
                break;
        }
        Assert.NotEqual(before, _child.WorldChanges);
        // A second read and a second change show that the count goes on working after the first
        // one.
        _ = _child.WorldMatrix;
        int after = _child.WorldChanges;
        // After a move to another parent the top of the chain is the other object, so this also
        // checks that the child follows its new ancestors and not the old ones.
        var root = _child;
        while (root.Parent is not null) root = root.Parent;
        root.Position = new Vector3(0f, 0f, 7f);
        Assert.NotEqual(after, _child.WorldChanges);
    }

    [Fact]
    public void The_count_stays_while_only_reads_siblings_children_and_other_objects_change()
    {
        var sibling = _world.CreateObject("sibling", _parent).Transform;
        var grandchild = _world.CreateObject("grandchild", _child).Transform;
        var other = _world.CreateObject("other").Transform;
        _ = _child.Rotation;
        int before = _child.WorldChanges;
        _ = _child.Position;
        // Reading an ancestor must not count as a change for what hangs below it.
        _ = _parent.WorldMatrix;
        sibling.Position = Vector3.One;
        grandchild.LocalPosition = Vector3.One;
        other.Rotation = Euler.ToQuaternion(new Vector3(0f, 45f, 0f));
        _ = _child.TransformPoint(Vector3.One);
        Assert.Equal(before, _child.WorldChanges);
    }
}
