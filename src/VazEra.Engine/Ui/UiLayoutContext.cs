namespace VazEra.Engine.Ui;

/// <summary>What a layout pass knows about the surface: the whole drawable area and the design area within it, in drawing units.</summary>
internal readonly record struct UiLayoutContext(UiRect Viewport, UiRect DesignArea);
