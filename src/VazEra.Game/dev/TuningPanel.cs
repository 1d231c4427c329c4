using System.Globalization;
using VazEra.Engine.Developer;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;

namespace VazEra.Game.dev;

/// <summary>
/// What the two developer tuning panels share: an open button, the panel itself, two fields each with a minus and a
/// plus button, reset, apply and close. Numbers are written and read in the device's number format. Steps go to the
/// stored value, not to what the field shows, so anything typed and not applied is lost.
/// </summary>
public abstract class TuningPanel : Behaviour
{
    public DevButton? btn_peizhi;
    public SceneObject? peizhi_UI;
    public DevButton? btn_close;
    public DevButton? btn_reset;
    public DevTextInput? txt_diren;
    public DevButton? btn_d_jian;
    public DevButton? btn_d_add;
    public DevTextInput? txt_player;
    public DevButton? btn_p_jian;
    public DevButton? btn_p_add;
    public DevButton? btn_apply;

    /// <summary>Puts the stored values into the fields.</summary>
    protected abstract void Refresh();

    /// <summary>Steps the first field's stored value up (+1) or down (−1).</summary>
    protected abstract void StepFirst(int sign);

    /// <summary>Steps the second field's stored value up (+1) or down (−1).</summary>
    protected abstract void StepSecond(int sign);

    /// <summary>Stores the default values.</summary>
    protected abstract void ResetValues();

    /// <summary>Stores what the fields hold and closes the panel; stops at the first field that is not a number.</summary>
    public abstract void OnApply();

    /// <summary>Hides the panel, fills the fields and wires the buttons; a panel missing a part stays as it is, logged.</summary>
    protected void SetUp()
    {
        if (MissingPart() is { } missing)
        {
            Log.Error($"{GetType().Name} on '{Owner.Name}': {missing} is not wired");
            return;
        }
        Hide();
        Refresh();
        btn_peizhi!.Clicked += () => peizhi_UI!.SetActive(true);
        if (btn_close is not null) btn_close.Clicked += Hide;
        btn_reset!.Clicked += ResetValues;
        btn_d_jian!.Clicked += () => StepFirst(-1);
        btn_d_add!.Clicked += () => StepFirst(+1);
        btn_p_jian!.Clicked += () => StepSecond(-1);
        btn_p_add!.Clicked += () => StepSecond(+1);
        btn_apply!.Clicked += OnApply;
    }

    protected void Hide() => peizhi_UI?.SetActive(false);

    /// <summary>A number as the device writes it.</summary>
    protected static string Write(float value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>A whole number as the device writes it.</summary>
    protected static string Write(int value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// <paramref name="value"/> + <paramref name="step"/>, reckoned in decimal at the float's own precision, so that
    /// 3.12 stepped by 0.01 is stored and shown as 3.13 rather than 3.1299999.
    /// </summary>
    protected static float AddStep(float value, decimal step) =>
        MathF.Abs(value) < 1e15f ? (float)((decimal)value + step) : value + (float)step;

    /// <summary>The field's text as a finite decimal number of the device's format; false (logged) otherwise.</summary>
    protected bool TryRead(DevTextInput field, string name, out float value)
    {
        if (float.TryParse(field.Text, NumberStyles.Float, CultureInfo.CurrentCulture, out value) && float.IsFinite(value)) return true;
        Log.Error($"{GetType().Name}: {name} '{field.Text}' is not a number");
        return false;
    }

    /// <summary>The field's text as a whole number of the device's format; false (logged) otherwise.</summary>
    protected bool TryRead(DevTextInput field, string name, out int value)
    {
        if (int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.CurrentCulture, out value)) return true;
        Log.Error($"{GetType().Name}: {name} '{field.Text}' is not a whole number");
        return false;
    }

    // The close button may be left out: the panel then closes on apply only.
    private string? MissingPart()
    {
        (string Name, object? Part)[] parts =
        [
            (nameof(btn_peizhi), btn_peizhi), (nameof(peizhi_UI), peizhi_UI), (nameof(btn_reset), btn_reset),
            (nameof(txt_diren), txt_diren), (nameof(btn_d_jian), btn_d_jian), (nameof(btn_d_add), btn_d_add),
            (nameof(txt_player), txt_player), (nameof(btn_p_jian), btn_p_jian), (nameof(btn_p_add), btn_p_add),
            (nameof(btn_apply), btn_apply),
        ];
        foreach (var (name, part) in parts) if (part is null) return name;
        return null;
    }
}
