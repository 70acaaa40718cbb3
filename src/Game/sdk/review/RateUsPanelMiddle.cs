namespace Hopstride.Sdk;

/// <summary>
/// The SDK's own rate-us panel: the remote review text, hidden until yes is pressed, and the yes and no
/// buttons that <see cref="QuorReview"/> answers. It takes only the presses on itself, so the race beneath it
/// goes on; in a development run R opens it again and T closes it.
/// </summary>
public sealed class RateUsPanelMiddle : AutoSingletonBehaviour<RateUsPanelMiddle>
{
    /// <summary>How far below its place the text starts before it moves back, in canvas units.</summary>
    public const float TextDrop = 100f;
    /// <summary>Seconds of unscaled time between the text's return and the panel's close.</summary>
    public const float CloseDelay = 0.625f;

    public Text? _reviewText;
    public Button? _yesButton;
    public Button? _noButton;

    Vector2 textPosition;

    public void Open(Action? onComplete)
    {
        gameObject.SetActive(true);
        // Buttons a yes shrank come back, so a reopened panel can be answered again.
        if (_yesButton != null) _yesButton.transform.localScale = Vector3.one;
        if (_noButton != null) _noButton.transform.localScale = Vector3.one;
        if (_reviewText == null) return;
        _reviewText.text = QuorGameConfig.Instance.GetStringValueWithOverride(QuorGameConfig.GlobalConfigKeys.RateUsText,
            QuorGameConfig.FirebaseRemoteConfigGlobalConfigKeys.RateUsText);
        _reviewText.transform.localScale = Vector3.zero;
    }

    public void Close(Action? onComplete)
    {
        gameObject.SetActive(false);
        onComplete?.Invoke();
    }

    /// <summary>The thank-you: the buttons shrink away, the text fades in and rises to its place, then the panel closes.</summary>
    public void OnYes(Action? onComplete)
    {
        var text = _reviewText!;
        var rect = text.rectTransform;
        textPosition = rect.anchoredPosition;
        rect.anchoredPosition = textPosition + new Vector2(0f, -TextDrop);
        _yesButton?.transform.TweenScale(0f, 0.15f);
        var shrink = _noButton != null ? _noButton.transform.TweenScale(0f, 0.15f) : _yesButton!.transform.TweenScale(0f, 0.15f);
        shrink.OnComplete(() =>
        {
            text.transform.localScale = Vector3.one;
            var colour = text.color;
            text.color = new Color(colour.r, colour.g, colour.b, 0f);
            Tween.ToAlpha(() => text.color, c => text.color = c, 1f, 0.2f);
            Tween.To(() => rect.anchoredPosition, p => rect.anchoredPosition = p, textPosition, 0.3f)
                .SetDelay(0.2f)
                .OnComplete(() => Tween.DelayedCall(CloseDelay, () => Close(onComplete), unscaledTime: true));
        });
    }

    protected override void Update()
    {
        if (!EngineHost.Current.Options.DeveloperTools) return;
        if (Input.GetKeyDown(KeyCode.R)) Open(null);
        else if (Input.GetKeyDown(KeyCode.T)) Close(null);
    }
}
