using Hopstride.Meta;

using System.Collections;

namespace Hopstride.Race;

/// <summary>How a racer leaves a race: eliminated, run out after the line, or posed at the end.</summary>
public partial class Controller
{
    /// <summary>
    /// How long a finish run-out waits for the racer to be on the ground. Courses always have ground below, so
    /// this only guards against a racer held in the air by something unforeseen.
    /// </summary>
    public const float LandingWaitLimit = 5f;

    /// <summary>Battle-royale elimination.</summary>
    public void Die()
    {
        isInRace = false;
        ResetPlayer();
        activeCharacter?.SetDisableCharacter();
        ShowNameLabel(false);
        if (dieFx == null) return;
        RunnerEffects.TintDeathBurst(dieFx, playerColor);
        dieFx.gameObject.SetActive(true);
        dieFx.Play();
        StartCoroutine(HideDeathEffect());
    }

    /// <summary>How long the elimination burst stays shown, in seconds.</summary>
    public const float DeathEffectTime = 2f;

    IEnumerator HideDeathEffect()
    {
        yield return new WaitForSeconds(DeathEffectTime);
        if (dieFx != null) dieFx.gameObject.SetActive(false);
    }

    /// <summary>
    /// The run-out after the line: land, coast a moment, brake, stop; a loser then cries. A racer already out of
    /// the race (eliminated or finished) cannot be made the winner: such a call is refused with a warning.
    /// </summary>
    public void FinishGame(bool isWinPlayer)
    {
        if (isWinPlayer && !isInRace)
        {
            Debug.LogWarning($"[Controller] {name} is out of the race and cannot finish as the winner");
            return;
        }
        isInRace = false;
        StartCoroutine(FinishRunOut(isWinPlayer));
    }

    IEnumerator FinishRunOut(bool isWinPlayer)
    {
        float waitUntil = Time.time + LandingWaitLimit;
        yield return new WaitUntil(() => playerState == PlayerState.OnGround || Time.time >= waitUntil);
        yield return new WaitForSeconds(Random.Range(0.1f, 0.3f));
        float stopTime = Random.Range(0.2f, 0.5f);
        float d = RunningAlong();
        while (stopTime > 0f && d > 0f)
        {
            if (rigid != null) rigid.velocity *= 0.95f;
            d = RunningAlong();
            stopTime -= Time.deltaTime;
            yield return new WaitForEndOfFrame();
        }
        ResetPlayer();
        if (!isWinPlayer)
        {
            SetAnimFloat(RacerAnimation.CryType, Random.Range(0, 2));
            SetAnimTrigger(RacerAnimation.CryTrigger);
        }
    }

    /// <summary>Positive while the racer still moves the way it runs.</summary>
    float RunningAlong() => Vector3.Dot(moveDirection.normalized, Velocity.normalized);

    /// <summary>The pose at the end: the winner dances facing the camera, anyone else just stops.</summary>
    public void FinishRace(bool winState)
    {
        isInRace = false;
        if (!winState)
        {
            ResetPlayer();
            return;
        }
        RaceHud.HideEliminateBanner();
        ResetPlayer();
        // The finish screen names the winner; a label over the dancer would show through its backdrop.
        ShowNameLabel(false);
        SetAnimFloat(RacerAnimation.DanceType, StoreManager.Instance?.AnimationInUse() ?? 0);
        SetAnimTrigger(RacerAnimation.DanceTrigger);
        if (Model is { } model) model.rotation = Quaternion.Euler(0f, 180f, 0f);
    }

    /// <summary>The human's own report of the race's end (the match sends the timed one just before).</summary>
    public void OnGameFinished(GameManager.GameMode mode, int rank)
    {
        var gm = GameManager.Instance;
        if (isAIPlayer || !isPlayerActive || gm == null || gm.isBonusMode || gm.isRecordMode) return;
        AILevels.Instance().RaceFinished(rank);
        Hopstride.Sdk.AnalyticsManager.instance?.LogLevelEvent("level_finish", Hopstride.Meta.SeasonManager.CurrentSeason,
            gm.currentMapIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.IsRandomLevel, "NormalLevel",
            new[] { new KeyValuePair<string, object?>("result", rank == 1 ? "win" : "lose") });
    }
}
