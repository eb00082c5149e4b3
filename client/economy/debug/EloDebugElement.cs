/*
 * Sets the player's rating from a slider or a text field by asking the backend for the difference.
 * Both inputs end in OnEndDrag, which turns the wanted rating into a delta against
 * currentPlayerRating, publishes it and waits for a PVPProgress answer to store in the multiplayer
 * service and show in the field. OnEnabled looks up the services first, because UpdateRating and
 * the starting slider and field values depend on them. OnDeactivated removes the handlers that
 * OnEnabled added.
 */
namespace Vorn.Client.Economy.Debug;

using System.Globalization;
using Dtos.Play;
using Vorn.Client.Economy.Multiplayer;
using Vorn.Client.Network;
using Vorn.Client.Network.Debug;
using Vorn.Client.Services;
using Vorn.Client.Services.Tasks;
using Vorn.Client.UI.Layout;
using Vorn.Engine.UI.Graphics;

using Vorn.Engine.UI.Widgets;

/// <summary>
/// The rating page: a slider and a field set the player's rating; the change is sent to the backend as a delta, and
/// the progress the backend answers with is shown.
/// </summary>
public sealed class EloDebugElement : DebugElement
{
    public Slider? eloSlider;
    public Label? rating;
    public InputField? eloInputField;

    private NetworkService? connection;
    private MultiplayerDataService? multiplayerService;
    private SliderEndDrag? endDrag;
    /// <summary>
    /// Baseline for the next delta. OnEndDrag sets it to the requested rating at once and
    /// UpdateRating overwrites it with the service's rating, so it can run ahead of the backend for
    /// a while.
    /// </summary>
    private int currentPlayerRating;

    public int CurrentPlayerRating => currentPlayerRating;

    public void UpdateRating()
    {
        currentPlayerRating = multiplayerService?.PlayerRating ?? 0;
        rating?.Text = currentPlayerRating.ToString("N0", CultureInfo.CurrentCulture);
    }

    public void OnSliderValueChanged(float value) =>
        rating?.Text = ((int)MathF.Truncate(value)).ToString("N0", CultureInfo.CurrentCulture);

    public void OnInputFieldValueChanged(string text) => rating?.Text = text;

    public void OnInputFieldEditEnded(string text)
    {
        // The invariant culture matches how this class writes the field, and NumberStyles.Float
        // accepts no thousands separators, so "1,200" is ignored and the text stays as typed.
        if (eloSlider is null
            || !float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            return;
        }

        if (value >= eloSlider.MinValue && value <= eloSlider.MaxValue)
        {
            OnEndDrag(value);
            eloSlider.Value = value;
        }
        else
        {
            // A number outside the slider's range is replaced by the slider's present value. "NaN"
            // parses but fails both comparisons, so it ends here too.
            eloInputField?.Text = eloSlider.Value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnEndDrag(float value)
    {
        int wanted = (int)MathF.Truncate(value);
        if (wanted == currentPlayerRating)
        {
            return;
        }

        int before = currentPlayerRating;
        // From a current rating of 1200, a value of 1250.9 truncates to 1250 and gives a delta of
        // 50, while 1150 gives -50.
        int delta = wanted - before;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "DEBUG Give ELO value {0} from current {1} by adding {2} elo delta", wanted, before, delta));
        // Stored before the answer arrives, so that a second change made meanwhile is measured
        // from 1250 and not from 1200 again.
        currentPlayerRating = wanted;
        var network = connection;
        var multiplayer = multiplayerService;
        Run(async () =>
        {
            if (network is null)
            {
                return;
            }

            AsyncUtils.DontWait(network.Publish(new DebugEloGive { EloDelta = delta }));
            if (await network.Wait<PVPProgress>() is { } progress)
            {
                multiplayer?.SetPlayerProgress(progress.Arena, progress.Rating);
                eloInputField?.Text = progress.Rating.ToString(CultureInfo.InvariantCulture);
            }
        }, "Giving rating");
    }

    protected override void OnEnabled()
    {
        connection = Service<NetworkService>();
        multiplayerService = Service<MultiplayerDataService>();
        if (multiplayerService is not null)
        {
            multiplayerService.PlayerProgressChanged += UpdateRating;
        }

        UpdateRating();
        if (eloSlider is not null)
        {
            eloSlider.SetValueWithoutNotify(currentPlayerRating);
            endDrag = eloSlider.GetComponent<SliderEndDrag>();
            endDrag?.EndDrag += OnEndDrag;
        }

        if (eloInputField is not null)
        {
            eloInputField.Text = currentPlayerRating.ToString(CultureInfo.InvariantCulture);
            // Allows as many characters as the largest slider value has, so 3000 allows four.
            // Without a slider the text is "0" and the limit is one.
            eloInputField.CharacterLimit = (eloSlider?.MaxValue ?? 0).ToString(CultureInfo.InvariantCulture).Length;
            eloInputField.ValueChanged.AddListener(OnInputFieldValueChanged);
            eloInputField.EditEnded.AddListener(OnInputFieldEditEnded);
        }
    }

    protected override void OnDeactivated()
    {
        if (multiplayerService is not null)
        {
            multiplayerService.PlayerProgressChanged -= UpdateRating;
        }

        endDrag?.EndDrag -= OnEndDrag;
        eloInputField?.ValueChanged.RemoveListener(OnInputFieldValueChanged);
        eloInputField?.EditEnded.RemoveListener(OnInputFieldEditEnded);
    }
}
