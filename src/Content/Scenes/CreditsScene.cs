using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;

namespace Cubefall.Content.Scenes;

/// <summary>"Credits": who made the game.</summary>
public sealed class CreditsScene : PlaceholderScene
{
    public override string Name => SceneNames.Credits;

    protected override string Title => "CREDITS";

    protected override string Body =>
        "A game by " + StudioSettings.Instance.Name + ".\nText set in DejaVu Sans (free font licence, shipped with the game).";

    protected override Color Accent => CubeLook.Gold;

    // The Back key does nothing here, so the way out is a button.
    protected override bool BackGoesToMenu => true;
}
