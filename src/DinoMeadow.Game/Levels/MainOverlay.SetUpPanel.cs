using System.Numerics;
using DinoMeadow.Engine;
using DinoMeadow.Game.Panels;

namespace DinoMeadow.Game.Levels;

public static partial class MainOverlay
{
    /// <summary>
    /// The settings window: a row each for sound, the music and effects volumes, vibration and calmer
    /// motion, and the language row, where the arrows turn through the six languages and a plate names
    /// the current one in its own tongue.
    /// </summary>
    private static UISetUpPanel BuildSetUpPanel(GameObject canvas)
    {
        // The component stays on the always-on root, so its start pass runs as the level starts.
        var p = PopWindow<UISetUpPanel>(canvas, "Settings.Title", new Vector2(0f, 20f), new Vector2(860f, 1400f), out var panel, out var win);
        var w = win.GameObject;
        IconButton(w, "close", "ui/close", new Vector2(380f, 650f), 110f, p.UnActive);

        p.voice = ToggleRow(w, "voiceRow", "sound", "Settings.Sound", 470f, "voice");
        p.voiceIcon = w.FindRequired("voiceRow/icon").GetRequiredComponent<Image>();
        p.musicSlider = SliderRow(w, "musicRow", "music", "Settings.Music", 310f, "musicVolume");
        p.effectsSlider = SliderRow(w, "effectsRow", "effects", "Settings.Effects", 150f, "effectsVolume");
        p.shock = ToggleRow(w, "shockRow", "vibration", "Settings.Vibration", -10f, "shock");
        p.motion = ToggleRow(w, "motionRow", "motion", "Settings.ReduceMotion", -170f, "motion");

        var heading = Rect(w, "languageRow", new Vector2(0f, -340f), new Vector2(760f, 120f)).GameObject;
        Picture(heading, "icon", "ui/icon/language", new Vector2(-300f, 0f), new Vector2(110f, 110f), aspect: true);
        Text(heading, "caption", "Settings.Language", new Vector2(50f, 0f), new Vector2(540f, 90f), 50f);
        Mirror(heading);

        // The arrows keep their sides in every language: left always turns back, right forward.
        var selector = Rect(w, "languageSelect", new Vector2(0f, -500f), new Vector2(760f, 130f)).GameObject;
        Arrow(selector, "turnLeft", "ui/arrow/left", -320f, p.TurnLeft);
        Arrow(selector, "turnRight", "ui/arrow/right", 320f, p.TurnRight);
        var plate = Picture(selector, "languagePlate", "ui/panel/inner", Vector2.Zero, new Vector2(440f, 112f), sliced: true);
        p.languageText = Text(plate.GameObject, "languageText", null, new Vector2(0f, 2f), new Vector2(420f, 84f), 48f);
        var fitter = plate.GameObject.AddComponent<TextContentSizeFitter>();
        fitter.m_targetText = p.languageText;
        fitter.padding = 40f;

        // The version, small at the window's foot, for a player who reports a fault.
        Text(w, "version", null, new Vector2(0f, -620f), new Vector2(400f, 44f), 30f, new Color(0.45f, 0.33f, 0.2f), bold: false).Text = "v" + Shell.GameVersion.Text;

        // The close cross goes to the left corner in Arabic, as in every window.
        Mirror(w);

        panel.AddComponent<SetUpListening>().owner = p;
        panel.SetActive(false);
        return p;
    }

    /// <summary>An icon, a caption and a tick box; the box is the button and its tick is the child "isChecked".</summary>
    private static Button ToggleRow(GameObject parent, string name, string icon, string key, float y, string buttonName)
    {
        var row = Rect(parent, name, new Vector2(0f, y), new Vector2(760f, 150f)).GameObject;
        var plate = Picture(row, "plate", "ui/panel/inner", Vector2.Zero, new Vector2(760f, 150f), sliced: true);
        plate.RaycastTarget = false;
        Picture(row, "icon", "ui/icon/" + icon, new Vector2(-300f, 0f), new Vector2(110f, 110f), aspect: true);
        Text(row, "caption", key, new Vector2(-20f, 0f), new Vector2(400f, 90f), 50f);
        var box = Picture(row, buttonName, "ui/check/off", new Vector2(290f, 0f), new Vector2(120f, 120f), aspect: true);
        box.RaycastTarget = true;
        var button = box.GameObject.AddComponent<Button>();
        Picture(box.GameObject, UISetUpPanel.CheckedName, "ui/check/on", Vector2.Zero, new Vector2(120f, 120f), aspect: true);
        Mirror(row);
        return button;
    }

    /// <summary>An icon, a caption and a volume slider: a track with its fill and a knob at the value.</summary>
    private static Slider SliderRow(GameObject parent, string name, string icon, string key, float y, string sliderName)
    {
        var row = Rect(parent, name, new Vector2(0f, y), new Vector2(760f, 150f)).GameObject;
        var plate = Picture(row, "plate", "ui/panel/inner", Vector2.Zero, new Vector2(760f, 150f), sliced: true);
        plate.RaycastTarget = false;
        Picture(row, "icon", "ui/icon/" + icon, new Vector2(-300f, 0f), new Vector2(110f, 110f), aspect: true);
        // The knob reaches past the track's ends by its radius, so the caption keeps clear of both.
        Text(row, "caption", key, new Vector2(-140f, 0f), new Vector2(220f, 90f), 46f);
        var track = Picture(row, sliderName, "ui/bar/back", new Vector2(190f, 0f), new Vector2(300f, 46f), sliced: true);
        track.RaycastTarget = true;
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = Picture(track.GameObject, "fill", "ui/bar/fill", Vector2.Zero, new Vector2(300f, 46f), sliced: true);
        fill.RaycastTarget = false;
        var fillRect = fill.GameObject.GetComponent<RectTransform>()!;
        fillRect.AnchorMin = new Vector2(0f, 0.5f);
        fillRect.SizeDelta = new Vector2(0f, 46f);
        slider.Fill = fill;
        var knob = Picture(track.GameObject, "knob", "ui/slider/knob", Vector2.Zero, new Vector2(84f, 84f), aspect: true);
        knob.RaycastTarget = false;
        slider.Handle = knob.GameObject.GetComponent<RectTransform>();
        Mirror(row);
        return slider;
    }

    private static void Arrow(GameObject parent, string name, string picture, float x, Action onClick)
    {
        var image = Picture(parent, name, picture, new Vector2(x, 0f), new Vector2(120f, 120f), aspect: true);
        image.RaycastTarget = true;
        image.GameObject.AddComponent<Button>().AddListener(onClick);
    }
}
