namespace Ui;

/// <summary>
/// Every line the level shows to tell the player what to do, in one place: each says how, in a few words, for a
/// player who has never read the README.
/// </summary>
public static class InstructionTexts
{
    public const string BeforeStart = "Press Repair to fix the plane";
    public const string Assembly = "Drag each piece onto the see-through plane";
    public const string DragHint = "Let go where its place glows";
    public const string WrongPlace = "Not here \u2014 find its glow";
    public const string Glue = "Hold on the sparkling spot";
    public const string HoldToGlue = "Hold to glue";
    public const string Spray = "Hold on the plane to spray \u2014 drag elsewhere to turn it";
}
