using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// Which gear models a count shows, in the order the rows are applied: the normal arrangement of
/// money machines 2 and 3 (16 models, board at 35 gears) and the low one of machine 1 (11 models,
/// board at 25). Model 14 shows from 31 gears but model 13 only from 33.
/// </summary>
public static class ArrangementTables
{
    public static readonly ArrangementRow[] Normal =
    [
        new(35, 15, new Vector3(0.56f, 0.56f, 1f), Unlocks: true),
        new(31, 14, new Vector3(0.58f, 0.58f, 1f), PlaysUp: false),
        new(33, 13, new Vector3(0.89f, 0.89f, 1f)),
        new(29, 12, new Vector3(1f, 1f, 1f)),
        new(27, 11, new Vector3(1f, 1f, 1f)),
        new(25, 10, new Vector3(1.01f, 1f, 1.01f)),
        new(23, 9, new Vector3(1.03f, 1f, 1.03f)),
        new(21, 8, new Vector3(1.1f, 1f, 1.1f)),
        new(19, 7, new Vector3(1.1f, 1f, 1.1f)),
        new(17, 6, new Vector3(1.1f, 1f, 1.1f)),
        new(15, 5, new Vector3(0.82f, 1f, 0.82f)),
        new(13, 4, new Vector3(1.02f, 1f, 1.02f)),
        new(11, 3, new Vector3(1.1f, 1f, 1.1f)),
        new(9, 2, new Vector3(1.1f, 1f, 1.1f)),
        new(7, 1, new Vector3(1.2f, 1f, 1.2f)),
        new(3, 0, new Vector3(1.1f, 1f, 1.1f)),
    ];

    public static readonly ArrangementRow[] Low =
    [
        new(25, 10, new Vector3(1.01f, 1f, 1.01f), Unlocks: true),
        new(23, 9, new Vector3(1f, 1f, 1f)),
        new(21, 8, new Vector3(1f, 1f, 1f)),
        new(19, 7, new Vector3(1.1f, 1f, 1.1f)),
        new(17, 6, new Vector3(1.1f, 1f, 1.1f)),
        new(15, 5, new Vector3(0.82f, 1f, 0.82f)),
        new(13, 4, new Vector3(1.01f, 1f, 1.01f)),
        new(11, 3, new Vector3(1.1f, 1f, 1.1f)),
        new(9, 2, new Vector3(1.1f, 1f, 1.1f)),
        new(7, 1, new Vector3(1.2f, 1f, 1.2f)),
        new(3, 0, new Vector3(1.1f, 1f, 1.1f)),
    ];
}
