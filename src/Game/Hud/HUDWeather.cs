using System.Numerics;
using Rotorwash.Engine.SceneGraph;
using Rotorwash.Engine.Settings;
using Rotorwash.Engine.Ui;
using Rotorwash.Game.Surroundings;

namespace Rotorwash.Game.Hud;

/// <summary>The weather chooser: five buttons from clear to storm; the choice is stored and handed to the weather.</summary>
public sealed class HUDWeather : Behaviour
{
    static readonly string[] Titles = { "WEATHER - CLEAR", "WEATHER - FEW", "WEATHER - CLOUDY", "WEATHER - RAIN", "WEATHER - STORM" };
    static readonly float[] Levels = { 0f, 0.25f, 0.5f, 0.75f, 1f };

    /// <summary>The highlight that sits on the chosen button.</summary>
    public UiRect? selected;
    public Node[] lstButtons = Array.Empty<Node>();
    public Label? txtTitle;
    [NonSerializedState] public ZRWeatherManager? weatherManager;
    bool initialized;

    protected override void Start() => init();

    public void init()
    {
        if (initialized) return;
        initialized = true;
        weatherManager = Scenes.FindObjectOfType<ZRWeatherManager>();
        setWeather(Prefs.GetIntNearest("SELECTED_WEATHER", 0, 0, Titles.Length - 1));
    }

    /// <summary>0 clear, 1 few clouds, 2 cloudy, 3 rain, 4 storm; anything else is taken as the nearest of these.</summary>
    public void setWeather(int weather)
    {
        int w = Math.Clamp(weather, 0, Titles.Length - 1);
        Prefs.SetInt("SELECTED_WEATHER", w);
        if (txtTitle != null) txtTitle.Text = Titles[w];
        if (weatherManager != null) weatherManager.weather = Levels[w];
        if (selected != null && w < lstButtons.Length && lstButtons[w] != null)
        {
            selected.Node.SetParent(lstButtons[w], keepWorld: true);
            selected.AnchoredPosition3D = Vector3.Zero;
        }
    }

    /// <summary>The weather level of a choice, 0..1.</summary>
    public static float LevelOf(int weather) => Levels[Math.Clamp(weather, 0, Levels.Length - 1)];
}
