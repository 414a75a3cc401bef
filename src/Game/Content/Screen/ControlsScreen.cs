using System.Numerics;
using System.Text;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The controls page: a row per action with its name, its fixed keys and a box with the player's
/// own key, which rebinds it; under the list what to do, and a way back.
/// </summary>
internal static class ControlsScreen
{
    const float RowStep = 78f;
    const float FirstRow = 310f;

    public static ControlsPage Build(World world, Transform page, PauseMenu menu)
    {
        var controls = page.Owner.AddComponent<ControlsPage>();
        var actions = Enum.GetValues<GameAction>();
        controls.ownKeys = new Text[actions.Length];
        Label(world, "Heading", page, Centre, new Vector2(330f, FirstRow + 62f), new Vector2(240f, 40f), "YOUR KEY", 28f, Palette.GreyedText);
        foreach (var action in actions)
        {
            float y = FirstRow - (int)action * RowStep;
            var row = Picture(world, "Row" + action.ToString(), page, Centre, new Vector2(0f, y), new Vector2(920f, RowStep - 8f), "", Palette.CardRow, rounded: true);
            var name = Label(world, "Action", row.Transform, Centre, new Vector2(-250f, 0f), new Vector2(380f, 60f), KeyNames.Of(action), 36f, Color.White);
            name.Alignment = TextAlignment.Left;
            var fixedKeys = Label(world, "Keys", row.Transform, Centre, new Vector2(60f, 0f), new Vector2(300f, 60f), FixedText(action), 28f, Palette.GreyedText);
            fixedKeys.Alignment = TextAlignment.Left;
            var own = Button(world, "OwnKey", row.Transform, Centre, new Vector2(330f, 0f), new Vector2(230f, RowStep - 18f), "-", Palette.ButtonOrange, 30f);
            var bound = action;
            own.OnClick.AddListener(() => controls.Capture(bound));
            controls.ownKeys[(int)action] = own.Transform.GetChild(0).Owner.GetComponent<Text>()!;
        }
        float bottom = FirstRow - actions.Length * RowStep;
        controls.message = Label(world, "Message", page, Centre, new Vector2(0f, bottom + 8f), new Vector2(920f, 44f), "", 30f, Palette.Gold);
        Button(world, "Back", page, Centre, new Vector2(0f, -420f), new Vector2(640f, 100f), "BACK", Palette.ButtonGreen, 50f)
            .OnClick.AddListener(menu.Back);
        return controls;
    }

    // "UP / PAD UP", plus the stick for the moves.
    static string FixedText(GameAction action)
    {
        var text = new StringBuilder();
        foreach (var key in KeyBindings.FixedKeys(action))
        {
            if (text.Length > 0) text.Append(" / ");
            text.Append(KeyNames.Of(key));
        }
        if (action <= GameAction.MoveRight) text.Append(" / STICK");
        return text.ToString();
    }
}
