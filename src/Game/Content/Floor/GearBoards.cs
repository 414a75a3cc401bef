using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The records of the three money machines' gear boards, numbered 1 to 3 for their stored keys.</summary>
internal static class GearBoards
{
    public static SceneObject[] Build(World world)
    {
        var root = world.CreateObject("GearBoards");
        var boards = new SceneObject[3];
        for (int i = 0; i < boards.Length; i++)
        {
            var board = SceneKit.Node(world, "GearBoard" + (i + 1), root.Transform, Vector3.Zero);
            board.AddComponent<MiniGameManager>().miniGameIndex = i + 1;
            boards[i] = board;
        }
        return boards;
    }
}
