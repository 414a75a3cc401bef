using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The screen objects the worker's record and the floor point at.</summary>
internal sealed record ScreenParts(UIManager Ui, SceneObject CircleBar, SceneObject NotEnough, SceneObject NeedMoney, AwayCard Away);
