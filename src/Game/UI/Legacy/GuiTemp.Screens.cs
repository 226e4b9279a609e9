/*
 * Draws the older screens in immediate mode, so each OnGUI pass both paints the controls and
 * handles their presses. OnGUI sets up the shared style, draws the back button, lets a pending
 * starting offer take over the rest of the pass, then draws the sound buttons and hands over to
 * the screen that level selects. Layout comes from units fixed in the constructor, while saved
 * progress is read from PlayerPrefs as a screen is drawn. The isLoading flag is shared by the
 * score and game-over screens, so only one press starts a load.
 */
using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Gui;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.UI.Legacy;

public partial class GuiTemp
{
    protected override void OnGUI()
    {
        GUI.depth = 2;
        GUI.backgroundColor = Color.Clear;
        // Integer division: a width of 1920 gives a font size of 64.
        GameStyle.fontSize = width_x / 30;
        GameStyle.normal.textColor = White;

        if (TextureButton(new Rect(pos_x, marg_y, pos_x * 8f, pos_x * 2f), imgs[BackImage])) OnBackButtonPressed(false);

        // The back button above still works during the offer. The pass that ends the offer also
        // returns, so the chosen screen first appears on the next one.
        if (startingOffer)
        {
            if (PowerUp.OfferStartPowerUp()) startingOffer = false;
            return;
        }

        float soundY = height_y - marg_y - pos_x;
        if (TextureButton(new Rect(marg_x * 2f + pos_x, soundY, pos_x * 3f, pos_x), imgs[SoundImageA])) PlayClick();
        if (TextureButton(new Rect(width_x - marg_x - pos_x * 4f, soundY, pos_x * 3f, pos_x), imgs[SoundImageB])) PlayClick();

        // Menu and Store have no case, so they get only the controls above and leave the Levels
        // object as it was.
        switch (level)
        {
            case Level.Score: DrawScore(); break;
            case Level.Credits: DrawCredits(); break;
            case Level.Settings:
                ShowLevels(false);
                // OnBackButtonPressed has no Settings case, so this button is what leads to the
                // menu.
                if (GUI.Button(new Rect(pos_x * 3.2f, pos_y * 4.25f, pos_x * 3.5f, pos_y * 1.3f), "Back To Menu"))
                    SceneManagement.Load(SceneNames.Menu);
                break;
            case Level.LevelSelect: ShowLevels(true); break;
            case Level.GameOver: DrawGameOver(); break;
        }
    }

    private Rect NextButtonRect => new(marg_x * 2f + pos_x, height_y - marg_y - pos_x * 1.9f, pos_x * 3f, pos_x);

    private Rect Line(float x, float y) => new(x, y, width_x - x, pos_y * 0.5f);

    private void DrawScore()
    {
        ShowLevels(false);
        DrawTexture(new Rect(pos_x * 2f, pos_y * 2.7f, pos_x * 6f, pos_x * 1.5f), imgs[ScoreBanner]);
        var culture = CultureInfo.InvariantCulture;
        GUI.Label(Line(pos_x * 2.3f, pos_y * 4.2f), "You Killed " + PlayerPrefs.GetInt("Killed", 0).ToString(culture) + " Enemies", GameStyle);

        var clock = TimeManager.Instance;
        if (clock is not null && clock.CompletedInTime())
        {
            // Read once in Start, so the flag stored below does not change this message until
            // Start runs again.
            if (m_ClockAlreadyBeaten)
            {
                GUI.Label(Line(pos_x * 2.3f, pos_y * 4.55f), "And you beat the level's timer!", GameStyle);
            }
            else
            {
                int index = clock.m_LevelIndex;
                Debug.Log(string.Format(culture, "<color=blue> GuiTemp.OnGUI.WeaponWon: {0} </color>", PlayerPrefs.GetInt("WeaponWon", 0)));
                PlayerPrefs.SetInt(WeaponWonKey(index), 1);
                // An index outside the array leaves the name blank, though the win is already
                // stored.
                string weapon = index >= 0 && index < clock.unlockableWeapon.Length ? clock.unlockableWeapon[index].ToString() : "";
                GUI.Label(Line(pos_x * 2.3f, pos_y * 4.9f), "for the permanent weapon " + weapon + "!", GameStyle);
                GUI.Label(Line(pos_x * 2.3f, pos_y * 4.55f), "And you beat the level's timer", GameStyle);
            }
        }
        else
        {
            GUI.Label(Line(pos_x * 2.3f, pos_y * 5.1f), "but you failed to beat the timer for this level", GameStyle);
        }

        // TextureButton comes first in the condition so that the button is still drawn while
        // loading.
        if (TextureButton(NextButtonRect, imgs[NextImage]) && !isLoading)
        {
            isLoading = true;
            PlayClick();
            int next = PlayerPrefs.GetInt("NextLevel", 0);
            if (TessarPro && LevelLoader is not null) LevelLoader.SendMessage("LoadNextLevel", next);
            else SceneManagement.Load(next);
        }
    }

    private void DrawCredits()
    {
        ShowLevels(false);
        GameStyle.wordWrap = false;
        float x = pos_x * 0.5f;
        GUI.Label(Line(x, pos_y * 3.25f), "Project Manager     -   " + ProjectLeader, GameStyle);
        GUI.Label(Line(x, pos_y * 3.75f), "Designer     -   " + Designer, GameStyle);
        GUI.Label(Line(x, pos_y * 4.25f), "Programmer    -   " + Programmer, GameStyle);
        creditAdShowed = true;
    }

    private void DrawGameOver()
    {
        ShowLevels(false);
        DrawTexture(new Rect(pos_x * 2f, pos_y * 2.7f, pos_x * 6f, pos_x * 2f), imgs[GameOverBanner]);
        if (TextureButton(NextButtonRect, imgs[RetryImage]) && !isLoading)
        {
            isLoading = true;
            SceneManagement.Load(PlayerPrefs.GetInt("CurrentLevel", 0));
        }
    }
}
