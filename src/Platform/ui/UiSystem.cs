namespace HarvestSling.Platform.Ui;

/// <summary>The UI of a run (placeholder until the UI model lands).</summary>
public sealed class UiSystem
{
    readonly Runtime runtime;
    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Hit-tests the pointer against the UI controls and delivers clicks.</summary>
    internal void ProcessPointer() { _ = runtime; }
}
