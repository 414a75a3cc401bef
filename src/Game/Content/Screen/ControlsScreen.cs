/*
 * Lays out a row for each GameAction value and fills the ControlsPage component that captures new
 * keys. A row's key box calls Capture with that row's action, and its caption is stored in ownKeys
 * for the page to reach. The component sits on the page object itself because ScreenLayerBuilder
 * looks it up there for BackKeys.
 */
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
    const float RowStep = 74f;
    const float FirstRow = 320f;

    public static ControlsPage Build(World world, Transform page, PauseMenu menu)
    {
        var controls = page.Owner.AddComponent<ControlsPage>();
        var actions = Enum.GetValues<GameAction>();
        // Indexed by the action's numeric value, so the GameAction values must run from 0 without
        // gaps; a gap would push an index past the end.
        controls.ownKeys = new Text[actions.Length];
        Label(world, "Heading", page, Centre, new Vector2(340f, FirstRow + 56f), new Vector2(200f, 36f), "YOUR KEY", 28f, Palette.GreyedText);
        foreach (var action in actions)
        {
            float y = FirstRow - (int)action * RowStep;
            var row = Picture(world, "Row" + action.ToString(), page, Centre, new Vector2(0f, y), new Vector2(920f, RowStep - 8f), "", Palette.CardRow, rounded: true);
            var name = Label(world, "Action", row.Transform, Centre, new Vector2(-265f, 0f), new Vector2(350f, 56f), KeyNames.Of(action), 34f, Color.White);
            name.Alignment = TextAlignment.Left;
            var fixedKeys = Label(world, "Keys", row.Transform, Centre, new Vector2(30f, 0f), new Vector2(340f, 56f), FixedText(action), 26f, Palette.GreyedText);
            fixedKeys.Alignment = TextAlignment.Left;
            var own = Button(world, "OwnKey", row.Transform, Centre, new Vector2(340f, 0f), new Vector2(200f, RowStep - 16f), "-", Palette.ButtonOrange, 30f);
            var bound = action;
            own.OnClick.AddListener(() => controls.Capture(bound));
            controls.ownKeys[(int)action] = own.Transform.GetChild(0).Owner.GetComponent<Text>()!;
        }
        // One step below the last row. Nine actions give 320 - 9 * 74 = -346 and a message at
        // -336, clear of Back, whose top edge is at -382; a tenth would run the message into it.
        float bottom = FirstRow - actions.Length * RowStep;
        controls.message = Label(world, "Message", page, Centre, new Vector2(0f, bottom + 10f), new Vector2(920f, 44f), "", 30f, Palette.Gold);
        Button(world, "Back", page, Centre, new Vector2(0f, -430f), new Vector2(640f, 96f), "BACK", Palette.ButtonGreen, 50f)
            .OnClick.AddListener(menu.Back);
        return controls;
    }

    // "UP / PAD UP"; the moves add the stick.
    static string FixedText(GameAction action)
    {
        var text = new StringBuilder();
        foreach (var key in KeyBindings.FixedKeys(action))
        {
            if (text.Length > 0) text.Append(" / ");
            text.Append(KeyNames.Of(key));
        }
        // Relies on the moves coming first in GameAction, with MoveRight the last of them.
        if (action <= GameAction.MoveRight) text.Append(" / STICK");
        return text.ToString();
    }
}
