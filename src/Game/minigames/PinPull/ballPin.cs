using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames.PinPull;

/// <summary>On the ball: the guide line opens the bar, the finish wins and an obstacle restarts, each decided a second later by the last contact.</summary>
public sealed class ballPin : Behaviour
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (FotbalPinManager.instance is not { } manager) return;
        var other = collision.GameObject;
        if (other.CompareTag("Line"))
        {
            manager.barCol.Enabled = false;
            manager.jumpSound?.Play();
        }
        else if (other.CompareTag("Finish"))
        {
            manager.win = true;
            manager.fail = false;
            StartCoroutine(Check());
        }
        else if (other.CompareTag("Obstacle"))
        {
            // Once the win is reported the level is over: nothing restarts it under the win panel.
            if (manager.once) return;
            manager.win = false;
            manager.fail = true;
            StartCoroutine(Check());
        }
    }

    /// <summary>A second after a finish or obstacle contact: wins, or shows the cross and restarts.</summary>
    public IEnumerator Check()
    {
        // A wait of its own: several contacts may each be waiting out their second.
        var second = new WaitForSeconds(1f);
        yield return second;
        if (FotbalPinManager.instance is not { } manager) yield break;
        if (manager.win)
        {
            if (!manager.fail) manager.LevelComplete();
            yield break;
        }
        if (!manager.fail) yield break;
        manager.crossPanel.SetActive(true);
        yield return second;
        manager.crossPanel.SetActive(false);
        Runtime.Scenes.LoadScene(GameplayScene.Name);
    }
}
