using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

// Each frame: pause, bullet time, the aim delay, regeneration, hunger and thirst.
public partial class FPSPlayer
{
    // The bullet time now under way was logged.
    private bool _bulletTimeLogged;

    protected override void Update()
    {
        var input = InputComponent;
        if (input is null) return;

        if (input.pausePress && !DeathPopupOpen) Time.TimeScale = TimeScaleRules.PausePress(Time.TimeScale, ref pausedTime);

        if (allowBulletTime)
        {
            if (input.bulletTimePress)
            {
                if (bulletTimeActive) PlayOnce(exitBulletTimeFx);
                else PlayOnce(enterBulletTimeFx);
                bulletTimeActive = !bulletTimeActive;
            }
            if (_audio is not null) _audio.pitch = Time.TimeScale;
            if (Time.TimeScale > 0f)
            {
                Time.TimeScale = TimeScaleRules.BulletTimeStep(Time.TimeScale, bulletTimeActive, bulletTimeSpeed, Time.DeltaTime);
                // Once each time bullet time starts: a line every frame would fill the log for as long as it lasts.
                if (bulletTimeActive && !_bulletTimeLogged)
                {
                    _bulletTimeLogged = true;
                    Platform.Diagnostics.Debug.Log(string.Format(
                        "BulletTimeActive is working..................................................{0}", Time.TimeScale));
                }
            }
            if (!bulletTimeActive) _bulletTimeLogged = false;
        }

        if (IronsightsComponent is not null) zoomDelay = HoldToggleEdge.DelayFor((int)IronsightsComponent.zoomMode);

        float now = Time.GameTime;
        if (NeedsRules.Regenerates(regenerateHealth, hitPoints, maxRegenHealth, now, timeLastDamaged, healthRegenDelay))
            HealPlayer(healthRegenRate * Time.DeltaTime);

        if (usePlayerHunger) StepHunger(now);
        if (usePlayerThirst) StepThirst(now);
    }

    /// <summary>
    /// The death popup is showing. It holds time at 0 until the player decides; a pause press then would store that 0
    /// and a second press would bring it back, so pause presses are ignored while it is open.
    /// </summary>
    public bool DeathPopupOpen
    {
        get
        {
            var popup = managerUI?.saveMe;
            return popup is not null && popup.gameObject.activeInHierarchy;
        }
    }

    private void PlayOnce(Platform.Audio.AudioClip? clip)
    {
        if (clip is not null && _audio is not null) _audio.PlayOneShot(clip);
    }

    /// <summary>
    /// Hunger brought the player below 1 hit point: the prompt offering health for a trailer is due. (Its screen,
    /// with "Yes" healing 100 and "No" sending "Die", comes with the immediate-mode GUI.)
    /// </summary>
    public bool starvingPromptShown;

    private void StepHunger(float now)
    {
        if (NeedsRules.Grows(now, lastHungerTime, hungerInterval)) UpdateHunger(1f);
        if (NeedsRules.Hurts(hungerPoints, maxHungerPoints, now, lastStarveTime, starveInterval, hitPoints))
        {
            HealPlayer(starveAmt);
            if (painFadeObj is not null) painFadeObj.SetActive(true);
            timeLastDamaged = now;
            lastStarveTime = now;
            if (hitPoints < 1f) starvingPromptShown = true;
        }
    }

    private void StepThirst(float now)
    {
        if (NeedsRules.Grows(now, lastThirstTime, thirstInterval)) UpdateThirst(1f);
        if (NeedsRules.Hurts(thirstPoints, maxThirstPoints, now, lastThirstDamTime, thirstDamInterval, hitPoints))
        {
            HealPlayer(thirstDamAmt);
            if (painFadeObj is not null) painFadeObj.SetActive(true);
            if (hitPoints < 1f) Die();
            timeLastDamaged = now;
            lastThirstDamTime = now;
        }
    }

    /// <summary>One step of hunger: ignored once the player is down; capped at full.</summary>
    public void UpdateHunger(float amount)
    {
        if (hitPoints < 1f) return;
        hungerPoints = MathF.Min(maxHungerPoints, hungerPoints + amount);
        lastHungerTime = Time.GameTime;
    }

    /// <summary>One step of thirst: ignored once the player is down; capped at full.</summary>
    public void UpdateThirst(float amount)
    {
        if (hitPoints < 1f) return;
        thirstPoints = MathF.Min(maxThirstPoints, thirstPoints + amount);
        lastThirstTime = Time.GameTime;
    }
}
