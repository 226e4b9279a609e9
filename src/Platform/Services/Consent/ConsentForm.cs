namespace Cubefall.Platform.Services.Consent;

/// <summary>
/// The consent stand-in's form: loaded, then shown as a full-screen card (the game's privacy policy in two pages
/// with ACCEPT and DECLINE). Closing it without an answer (Escape, the pad's Back or B) declines.
/// </summary>
public sealed class ConsentForm
{
    private ConsentForm()
    {
    }

    /// <summary>The card while it shows (tests press its buttons).</summary>
    public ConsentFormCard? Card { get; private set; }

    /// <summary>Loads the form; <paramref name="completed"/> gets it or the error on a later frame.</summary>
    public static void Load(Action<ConsentForm?, FormError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        bool fails = ConsentInformation.Fails("load");
        ConsentInformation.Later(() =>
        {
            if (fails) completed(null, new FormError(2, "The consent form could not be loaded (consent.fail=load)"));
            else completed(new ConsentForm(), null);
        });
    }

    /// <summary>Shows the form; <paramref name="dismissed"/> runs once it is answered or closed (null) or when it could not show (the error).</summary>
    public void Show(Action<FormError?> dismissed)
    {
        ArgumentNullException.ThrowIfNull(dismissed);
        if (ConsentInformation.Fails("show"))
        {
            ConsentInformation.Later(() => dismissed(new FormError(3, "The consent form could not be shown (consent.fail=show)")));
            return;
        }
        var card = new ConsentFormCard(ConsentInformation.FirstPage, ConsentInformation.SecondPage);
        Card = card;
        card.Closed += () =>
        {
            Card = null;
            ConsentInformation.Answer(card.Accepted);
            ConsentInformation.Later(() => dismissed(null));
        };
        card.Open();
    }
}
