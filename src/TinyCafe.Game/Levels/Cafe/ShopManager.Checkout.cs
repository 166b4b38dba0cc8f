using System.Collections;
using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>The checkout (each item onto the counter, scanned, priced and sent away) and paying into the drawer.</summary>
public sealed partial class ShopManager
{
    /// <summary>The last checkout item that is scanned; the one after it comes with the cash.</summary>
    private const int LastScannedIndex = 10;

    private const float OntoCounterTime = 0.5f;
    private const float ScanTime = 1f;
    private const float SendAwayTime = 1f;
    private const float GoneAfter = 2f;
    private const float IntoDrawerTime = 0.5f;

    private static readonly Vector3 PastCounter = new(-7f, -1.5f, 0f);

    /// <summary>The hint once an item lies on the counter: the scanner button.</summary>
    private static readonly Vector3 ScannerHint = new(-4.13f, -2.25f, 0f);

    /// <summary>Offers the next checkout item; after the last one scanned, the cash and the opening drawer.</summary>
    public void PayNext()
    {
        var item = PayItems[payCounter];
        item.SetActive(true);
        SetCollider(item, true);
        SetPulse(item, true);
        if (payCounter < CartItems.Length)
        {
            CartItems[payCounter]?.SetActive(false);
        }
        else
        {
            Log($"Cart picture {payCounter} is past the end of CartItems ({CartItems.Length})");
        }

        if (payCounter <= LastScannedIndex)
        {
            return;
        }

        foreach (var picture in CartItems)
        {
            picture?.SetActive(false);
        }

        Cash.SetActive(true);
        Draz.SetActive(true);
        PlayStarAt(Cash);
        Draz.GetComponent<Animator>()?.SetBool("DrazOut", true);
        payCollider.SetActive(false);
    }

    /// <summary>
    /// Checkout item <paramref name="obj"/> reached the counter: it settles on the spot (with the drop sound, so
    /// the child hears it landed) and the scanner waits.
    /// </summary>
    public void pay1(SceneObject obj)
    {
        SceneCalls.DropSnd();
        TweenTo(obj, payCollider.Transform.Position, OntoCounterTime);
        Hint.Reposition(ScannerHint);
        ScannerButton.Interactable = true;
    }

    public void ScannerClick()
    {
        ScannerLight.SetActive(true);
        ScannerButton.Interactable = false;
        ShowPrice(priceCounter);
        priceCounter++;
        StartSequence(ScannerWait());
        Hint.HideHand();
    }

    /// <summary>The cash reached the drawer: it drops in and the drawer shuts.</summary>
    public void DrazCollider()
    {
        PlayStarAt(Draz);
        Cash.Transform.SetParent(Draz.Transform);
        TweenTo(Cash, Draz.Transform.Position, IntoDrawerTime);
        StartSequence(DrazClose());
    }

    private IEnumerator ScannerWait()
    {
        yield return Wait.Seconds(ScanTime);
        ScannerLight.SetActive(false);
        var scanned = PayItems[payCounter];
        TweenTo(scanned, PastCounter, SendAwayTime);
        World.Destroy(scanned, GoneAfter);
        payCounter++;
        PayNext();
        if (payCounter <= LastScannedIndex)
        {
            // Each item to scan is pointed at as the first one was, not only the first.
            Hint.Reposition(CheckoutHint);
        }
    }

    private IEnumerator DrazClose()
    {
        yield return Wait.Seconds(1f);
        Cash.SetActive(false);
        Draz.GetComponent<Animator>()?.SetBool("DrazIn", true);
        yield return Wait.Seconds(1f);
        FullSreenEffect.Play();
        yield return Wait.Seconds(1f);
        CompletePanel.SetActive(true);
    }

    /// <summary>The display shows price <paramref name="index"/>, and the label, if there is one, writes it out.</summary>
    private void ShowPrice(int index)
    {
        price.Sprite = prices[index];
        if (priceLabel is not null && index < priceAmounts.Length)
        {
            priceLabel.Content = priceFormat.Replace("#", priceAmounts[index].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
