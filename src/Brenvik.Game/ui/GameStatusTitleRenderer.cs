using Brenvik.SDK.UI;
using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.UI;

/// <summary>The end panel serves both outcomes; its title says which one it was.</summary>
public sealed class GameStatusTitleRenderer : AbstractSignalTextRenderer<GameStatus>
{
    public string winTitle = "LEVEL COMPLETE!";
    public string failTitle = "TRAFFIC JAM!";

    protected override bool IsVisible(GameStatus data) => true;

    protected override string BuildText(GameStatus data) => data switch
    {
        GameStatus.Win => winTitle,
        GameStatus.Fail => failTitle,
        _ => text?.Value ?? "",
    };
}
