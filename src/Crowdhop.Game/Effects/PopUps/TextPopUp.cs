using System.Collections;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Tweening;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core;

namespace Crowdhop.Game.Effects.PopUps;

/// <summary>
/// One floating text: shows its text, then moves up, scales and fades as its <see cref="settings"/> say, and destroys
/// its object. Everything runs in scaled game time, so a time scale of 0 holds it where it is.
/// </summary>
public sealed class TextPopUp : Component
{
    private static readonly Curve DefaultFadeOutCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The label on the same object, looked up when the component is created.</summary>
    public UILabel? textField;

    /// <summary>
    /// How the text moves, scales, fades and ends; often one asset shared by every copy of a template.
    /// </summary>
    public TextPopUpSettings settings = new();

    /// <summary>Finds the label on the same object.</summary>
    protected override void OnCreated() => textField = GetComponent<UILabel>();

    /// <summary>
    /// Tints the label in <paramref name="color"/>, then shows <paramref name="text"/> as <see cref="Show(string)"/>
    /// does.
    /// </summary>
    public void Show(string text, Color color)
    {
        if (textField is not null) textField.Color = color;
        Show(text);
    }

    /// <summary>
    /// Shows <paramref name="text"/> and starts the motion its <see cref="settings"/> describe; the object is destroyed
    /// after <see cref="TextPopUpSettings.DestroyAfterSeconds"/> of game time.
    /// </summary>
    public void Show(string text)
    {
        if (textField is not null) textField.Text = text;
        var s = settings;
        var rect = GetComponent<UIRect>();
        if (rect is not null) rect.AnchoredPosition += new Vector2(s._localOffset.X, s._localOffset.Y);

        if (s.applyMoveUp && rect is not null)
            Tweens.AnchorPos(rect, rect.AnchoredPosition + new Vector2(0f, s.UpDistance), s.MoveUpDuration);

        switch (s.scaleType)
        {
            case TextPopUpSettings.ScaleType.Linear:
                Tweens.Scale(Transform, s.LinearScaleFactor, s.ScaleDuration);
                break;
            case TextPopUpSettings.ScaleType.Punch:
                Tweens.PunchScale(Transform, new Vector3(s.PunchScaleFactor), s.ScaleDuration, s.PunchVibrationsCount, 1f);
                break;
        }

        if (s.applyFade && Owner.ActiveInHierarchy) StartSequence(Fade());

        var owner = Owner;
        Tweens.DelayedCall(s.DestroyAfterSeconds, owner.Destroy).SetLink(owner);
    }

    private IEnumerator Fade()
    {
        var curve = EffectsManager.Instance?.GetTextPopUpOptions.FadeOutCurve ?? DefaultFadeOutCurve;
        float duration = settings.FadeDuration;
        float t = duration;
        while (t > 0f)
        {
            // Read from 1 down towards 0: the curve's value at 1 is the first frame's alpha.
            if (textField is not null) textField.Alpha = curve.Evaluate(t / duration);
            yield return null;
            t -= GameRuntime.DeltaTime;
        }
        if (textField is not null) textField.Alpha = 0f;
    }
}
