/*
 * Plays a tick on the UI system's button clicks, from the component's creation until its
 * destruction.
 */
using Hangar.Engine;

namespace Hangar.Content;

/// <summary>Every button of the interface ticks when pressed.</summary>
public sealed class ButtonSounds : Component
{
    /// <summary>
    /// Kept in a field so OnDestroy removes the same delegate OnCreate added.
    /// </summary>
    readonly Action<Button> _tick = _ => GameAudio.Play(SoundSlot.ButtonPressed);

    protected override void OnCreate() => World.Current.GetSystem<UiSystem>().ButtonClicked.AddListener(_tick);

    protected override void OnDestroy() => World.Current.GetSystem<UiSystem>().ButtonClicked.RemoveListener(_tick);
}
