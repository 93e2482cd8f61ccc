/// <summary>Which of the audio configuration's slots holds the sounds of each action.</summary>
public enum SoundSlot
{
    EngineDrone = 0,
    Crash = 1,
    Knock = 2,
    PartPicked = 3,
    PartSnapped = 4,
    PartDroppedBack = 5,
    Glue = 6,
    Spray = 7,
    ColourChosen = 8,
    GoalReached = 9,
    Finish = 10,
    ButtonPressed = 11,
    Fanfare = 12,
}
