using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.Tweening;
using Vantorel.Game.Data.Pooling;
using Vantorel.Game.Menus;

namespace Vantorel.Game.Battle;

/// <summary>
/// The coin fly-in of a money payout: a burst of coins that scatter and then fly one by one to the money
/// counter, which pulses as each arrives. Game time throughout: with 5 coins they appear at 0, 0.04, …,
/// 0.16 s, fly off at 0.3, 0.36, …, 0.54 s, the last lands at 1.04 s and all are put away at 1.6 s.
/// Calling order: <c>OnEnable</c> starts the fly-in (the payout sets <see cref="itemCount"/> before it
/// activates the item); at the end, or whenever the item is deactivated, the coins return to the pool.
/// </summary>
public class AddMoneyTween : MonoBehaviour
{
    /// <summary>Template of one coin.</summary>
    [Wired] public GameObject item_Money = null!;

    /// <summary>Number of coins; set by the payout.</summary>
    public int itemCount = 5;

    /// <summary>The coins in flight.</summary>
    [NonSerialized] public List<GameObject> list_Item = new();

    protected override void OnEnable() => StartCoroutine(Fly());

    // Coins of an interrupted fly-in go back to the pool rather than hanging in the air.
    protected override void OnDisable() => PutAway();

    private IEnumerator Fly()
    {
        for (int i = 0; i < itemCount; i++)
        {
            GameObject coin = GameObjectPool.Instance.CreateObject(item_Money, transform);
            Transform t = coin.transform;
            t.DOKill();
            t.localPosition = Vector3.zero;
            t.localRotation = Quaternion.identity;
            t.localScale = Vector3.one;
            coin.SetActive(true);
            list_Item.Add(coin);
            t.DOLocalMove(new Vector3(Scatter(), Scatter(), 0f), 0.2f);
            yield return new WaitForSeconds(0.04f);
        }

        yield return new WaitForSeconds(0.1f);
        UIController home = UIController.Instance;
        for (int i = 0; i < list_Item.Count; i++)
        {
            GameObject coin = list_Item[i];
            if (coin != null && home.image_Money != null)
                coin.transform.DOMove(home.image_Money.transform.position, 0.5f).SetEase(Ease.InQuart).OnComplete(home.PulseMoney);
            yield return new WaitForSeconds(0.06f);
        }

        yield return new WaitForSeconds(1f);
        PutAway();
        gameObject.SetActive(false);
    }

    // A whole number from −100 to 99; a look, so it draws from the visual source, not the gameplay one.
    private static int Scatter() => (int)MathF.Floor(VisualRandom.Shared.Range(-100f, 100f));

    private void PutAway()
    {
        foreach (GameObject coin in list_Item)
        {
            if (coin == null) continue;
            coin.transform.DOKill();
            coin.SetActive(false);
        }
        list_Item.Clear();
    }
}
