/*
 * Keeps the driven vehicle's and coupled trailer's loads in step with field work, and shows them
 * as percentages. Seeded, Fertilized and Harvested take a signed change, announce work on the
 * field, adjust the load, rewrite a label and may start a timed message. Seed and fertiliser share
 * one store, the coupled trailer's Capacity, while the harvest goes to the current vehicle's.
 * RefreshLabels runs all three with zero to redraw without changing a load.
 */
using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Fields;

// The seed, fertiliser and harvest loads, their percentage labels and the empty and full messages.
public sealed partial class FieldsController
{
    public static string MessageSeederEmpty => Texts.Get(TextId.SeederEmpty);
    public static string MessageFertilizerEmpty => Texts.Get(TextId.FertiliserEmpty);
    public static string MessageHarvesterFull => Texts.Get(TextId.HarvesterFull);
    private const float MessageSeconds = 10f;
    private const int TrailerFallbackMaximum = 3000, VehicleFallbackMaximum = 1000;

    /// <summary>
    /// Each flag is true while its message is waiting out MessageSeconds, so repeated calls at an
    /// empty or full load don't start the message again.
    /// </summary>
    private bool _messageFullHarvesterBlocker, _messageEmptySeederBlocker, _messageEmptyFertilizerBlocker;
    public Text? harvesterCapacity, fertilizerCapacity, seededCapacity;

    /// <summary>
    /// A negative count is seed used up and a positive one is a refill; only use raises
    /// FieldChangedByVehicle, and it does so even with no trailer coupled.
    /// </summary>
    public void Seeded(int count)
    {
        if (count < 0) FieldChangedByVehicle?.Invoke(type);
        if (_currentTrailer is null) return;
        CurrentTrailerCapacity += count;
        // The cast comes before the division, as whole numbers would give 0 for any part load: 750
        // of 3000 shows 25.
        if (CurrentTrailerMaxCapacity != 0) Show(seededCapacity, PercentText.Of((float)CurrentTrailerCapacity / CurrentTrailerMaxCapacity * 100f));
        else
        {
            Debug.LogWarning($"The coupled implement holds nothing at most; taking {TrailerFallbackMaximum} as its capacity");
            // A zero maximum can't be divided by, so this call only sets the fallback and leaves
            // the label; a later call writes it.
            CurrentTrailerMaxCapacity = TrailerFallbackMaximum;
        }
        if (CurrentTrailerCapacity == 0 && !_messageEmptySeederBlocker && currentInstrument?.type == TraktorInstrumentType.Seeder)
        {
            _messageEmptySeederBlocker = true;
            StartCoroutine(Message(MessageSeederEmpty, () => _messageEmptySeederBlocker = false));
        }
    }

    public void Fertilized(int count)
    {
        if (count < 0) FieldChangedByVehicle?.Invoke(type);
        if (_currentTrailer is null) return;
        CurrentTrailerCapacity += count;
        if (CurrentTrailerMaxCapacity != 0) Show(fertilizerCapacity, PercentText.Of((float)CurrentTrailerCapacity * 100f / CurrentTrailerMaxCapacity));
        else
        {
            Debug.LogWarning($"The coupled implement holds nothing at most; taking {TrailerFallbackMaximum} as its capacity");
            CurrentTrailerMaxCapacity = TrailerFallbackMaximum;
        }
        // The trailer doesn't say what it carries, so the coupled implement's type decides whether
        // an empty load means fertiliser.
        if (CurrentTrailerCapacity == 0 && !_messageEmptyFertilizerBlocker && currentInstrument?.type == TraktorInstrumentType.Fertilizer)
        {
            _messageEmptyFertilizerBlocker = true;
            StartCoroutine(Message(MessageFertilizerEmpty, () => _messageEmptyFertilizerBlocker = false));
        }
    }

    public void Watered() => FieldChangedByVehicle?.Invoke(type);

    /// <summary>
    /// The sign runs opposite to Seeded: a positive count is crop taken from the field, and a
    /// negative one lowers the load without raising the event.
    /// </summary>
    public void Harvested(Agriculture crop, int count)
    {
        if (count > 0)
        {
            FieldChangedByVehicle?.Invoke(type);
            GameManager.instance?.playerTransform?.GetComponent<Vehicles.WorkingSpeed>()?.Worked();
        }
        var car = GameManager.instance?.currentPlayerCarInfo;
        if (car is null) return;
        car.Capacity += count;
        if (car.MaxCapacity != 0) Show(harvesterCapacity, PercentText.Of((float)car.Capacity / car.MaxCapacity * 100f));
        else
        {
            Debug.LogWarning($"The vehicle holds nothing at most; taking {VehicleFallbackMaximum} as its capacity");
            car.MaxCapacity = VehicleFallbackMaximum;
        }
        // Tested after the fallback is set, so a vehicle at 0 of 0 becomes 0 of 1000 and isn't
        // reported full. Only an exact match with the maximum counts.
        if (currentInstrument is not null && car.Capacity == car.MaxCapacity && !_messageFullHarvesterBlocker
            && currentInstrument.type == TraktorInstrumentType.Harvester)
        {
            _messageFullHarvesterBlocker = true;
            StartCoroutine(Message(MessageHarvesterFull, () => _messageFullHarvesterBlocker = false));
        }
    }

    /// <summary>Adds a hundred units to the driven vehicle's load and shows it as a count.</summary>
    public void AddHarvestedUnits()
    {
        var car = GameManager.instance?.currentPlayerCarInfo;
        if (car is null) return;
        car.Capacity += 100;
        Show(harvesterCapacity, car.Capacity + " / " + car.MaxCapacity);
    }

    public PlayerTrailer? CurrentTrailer => _currentTrailer;

    /// <summary>
    /// Reads 0 with no trailer coupled, and a write is then dropped.
    /// </summary>
    public int CurrentTrailerCapacity
    {
        get => _currentTrailer?.Capacity ?? 0;
        set { if (_currentTrailer is not null) _currentTrailer.Capacity = value; }
    }

    public int CurrentTrailerMaxCapacity
    {
        get => _currentTrailer?.MaxCapacity ?? 0;
        set { if (_currentTrailer is not null) _currentTrailer.MaxCapacity = value; }
    }

    private void RefreshLabels()
    {
        Harvested(Agriculture.Wheat, 0);
        Seeded(0);
        Fertilized(0);
    }

    private static void Show(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }

    /// <summary>
    /// Runs as a coroutine: the text shows at once, and unblock clears the caller's flag after the
    /// wait. Callers set the flag before starting it.
    /// </summary>
    private static IEnumerator Message(string text, Action unblock)
    {
        FieldMessages.Show(text);
        yield return new WaitForSeconds(MessageSeconds);
        unblock();
    }
}
