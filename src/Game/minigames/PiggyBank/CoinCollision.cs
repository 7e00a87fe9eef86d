using System.Numerics;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PiggyBank;

/// <summary>
/// On the piggy bank's slot ("col") and on the catcher under the screen ("BigCol"): the slot swallows
/// coins (a good one counts, a bad one loses), the catcher clears the ones that missed.
/// </summary>
public sealed class CoinCollision : Behaviour
{
    public const float SwallowSeconds = 0.13f, SwallowDepth = -100f, CountAfter = 0.15f;

    /// <summary>The good coin being swallowed.</summary>
    public GameObject? temp;
    /// <summary>The bad coin being swallowed.</summary>
    public GameObject? temp1;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var coin = collision.GameObject;
        var good = coin.CompareTag("Coin");
        if (!good && !coin.CompareTag("BadCoin") || PiggyBank.Instance is not { } bank) return;
        if (Name == "BigCol")
        {
            bank.Remove(coin);
            return;
        }
        if (Name != "col") return;
        if (good)
        {
            temp = coin;
            bank.tick?.Play();
            bank.stars?.Play();
            Swallow(coin);
            if (bank.CollectorCount == PiggyBank.CoinsBeforeWin)
            {
                bank.levelStop = true;
                bank.LevelComplete();
            }
            Invoke(nameof(CountCoin), CountAfter);
        }
        else
        {
            temp1 = coin;
            bank.cross?.Play();
            Swallow(coin);
            Invoke(nameof(DestroyBadCoin), CountAfter);
            bank.levelStop = true;
            bank.LevelFail();
        }
    }

    /// <summary>Takes the coin out of the physics and drops its picture into the slot.</summary>
    private void Swallow(GameObject coin)
    {
        if (coin.GetComponent<Rigidbody2D>() is { } body) body.Simulated = false;
        coin.Transform.Position = Transform.Position;
        coin.Transform.SetParent(Transform, worldPositionStays: true);
        if (coin.Transform.ChildCount > 0)
            coin.Transform.GetChild(0).DOLocalMoveY(SwallowDepth, SwallowSeconds).SetEase(Ease.InSine);
    }

    /// <summary>Counts the swallowed good coin (once, however many arrived in the last 0.15 s).</summary>
    public void CountCoin()
    {
        CancelInvoke(nameof(CountCoin));
        if (PiggyBank.Instance is not { } bank) return;
        bank.CollectorCount++;
        bank.ShowCount();
        if (temp is not null) bank.Remove(temp);
    }

    public void DestroyBadCoin()
    {
        if (temp1 is not null && PiggyBank.Instance is { } bank) bank.Remove(temp1);
    }
}
