using System.Runtime.CompilerServices;
using Hangar.Engine;

/// <summary>The interface settings; times in seconds.</summary>
public sealed class GUIConfiguration : Configuration
{
    [ThreadStatic] static GUIConfiguration? _instance;
    static readonly ConditionalWeakTable<World, GUIConfiguration> s_fallbacks = new();

    // Camera
    public float defaultBlendTime;
    public float toSubtaskBlendTime;
    // Standards
    public float winPanelDelay;
    public float winPanelWithExplosivesDelay;
    public bool GuiVisible;
    public bool DebugGuiVisible;
    public string privacyPolicyURL;
    // Android
    public bool physicalBackButtonEnable;
    // GUI animations
    public float showScreenTime;
    public float hideScreenTime;
    public float showPopupTime;
    public float hidePopusTime;

    public GUIConfiguration()
    {
        defaultBlendTime = 0.5f;
        toSubtaskBlendTime = 0.5f;
        winPanelDelay = 1.5f;
        winPanelWithExplosivesDelay = 1.5f;
        GuiVisible = true;
        DebugGuiVisible = false;
        privacyPolicyURL = "https://example.com/privacy";
        physicalBackButtonEnable = true;
        showScreenTime = 0.7f;
        hideScreenTime = 0.7f;
        showPopupTime = 0.7f;
        hidePopusTime = 0.7f;
    }

    /// <inheritdoc cref="EditorConfiguration.instance"/>
    public static GUIConfiguration? instance
    {
        get
        {
            if (_instance == null) _instance = Load<GUIConfiguration>();
            return _instance;
        }
        set => _instance = value;
    }

    /// <summary>
    /// The settings the interface runs with: the asset, or, when there is none, the defaults, reported once per
    /// world, so a missing asset costs the player nothing.
    /// </summary>
    internal static GUIConfiguration Settings
    {
        get
        {
            GUIConfiguration? asset = instance;
            if (asset != null) return asset;
            World world = World.Current;
            if (!s_fallbacks.TryGetValue(world, out GUIConfiguration? fallback))
            {
                fallback = new GUIConfiguration();
                s_fallbacks.Add(world, fallback);
                world.Log.Warning($"No {nameof(GUIConfiguration)} asset in the resources folder \"{ResourcesFolder}\"; the interface uses the default settings.");
            }
            return fallback;
        }
    }

    /// <summary>Applies a change of <see cref="GuiVisible"/>.</summary>
    public void OnGuiVisibleValueChanged()
    {
        Log.Info("OnGuiVisibleValueChanged");
        GUIManager.instance.OnGUIChangeVisibility();
    }
}
