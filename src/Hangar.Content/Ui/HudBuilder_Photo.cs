/*
 * Builds the ending's photo controls under its image and connects them: a press on the button runs
 * the EndingPhoto component, which holds the message label and the ending's object, while HudView
 * keeps both controls for later placing.
 */
using Hangar.Engine;

namespace Hangar.Content;

public static partial class HudBuilder
{
    /// <summary>The ending's Photo button and the line that says where the photo went; <see cref="HudLayout"/> places both.</summary>
    static void BuildPhoto(Image ending, HudView view)
    {
        Button photo = UiBuilder.Button(ending, "Photo Button", "PHOTO", HudStyle.WarmButton, fontSize: HudStyle.SmallButtonTextSize);
        PopOnShow pop = photo.AddComponent<PopOnShow>();
        pop.FromScale = 0f;
        pop.Delay = 1f;
        Label message = UiBuilder.Label(ending, "Photo Message", "", HudStyle.SmallSize, HudStyle.Cream);
        message.ShadowColor = HudStyle.Shadow;
        // Text over the ending must not catch presses meant for what lies beneath it.
        message.RaycastTarget = false;
        // Starts empty and inactive; nothing in this method shows it again.
        message.SceneObject.SetActive(false);
        EndingPhoto taker = ending.AddComponent<EndingPhoto>();
        taker.Message = message;
        taker.Ending = ending.SceneObject;
        photo.OnClick.AddListener(taker.Take);
        view.PhotoButton = photo.GetComponent<RectTransform>();
        view.PhotoMessage = message;
    }
}
