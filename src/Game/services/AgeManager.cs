using System.Globalization;
using HarvestSling.Platform;
using HarvestSling.Platform.Prefs;
using HarvestSling.Platform.Ui;

namespace HarvestSling.Game;

/// <summary>
/// The age question of the first start: asked once per installation, the answer stored under
/// <see cref="DataScores.USER_AGE_KEY"/> and loaded into <see cref="DataScores.USER_AGE"/> on
/// every later start. The dialog is left only by confirming an age of at least 1 or by quitting.
/// Every scene holds one, made before the ad behaviours, so the stored age is loaded before the
/// scene's first ad request; only the menu's has the dialog.
/// </summary>
public class AgeManager : Behaviour
{
    public Age? _dialogAskAge;
    public Text? _age;

    /// <summary>The age manager of the scene being built; made when the scene has none yet.</summary>
    public static AgeManager OfScene() =>
        Engine.Find(nameof(AgeManager))?.GetComponent<AgeManager>() ?? SceneObject.Create(nameof(AgeManager)).AddComponent<AgeManager>();

    protected override void OnStart()
    {
        if (!Preferences.HasKey(DataScores.USER_AGE_KEY))
        {
            _dialogAskAge?.Owner.SetActive(true);
            return;
        }
        DataScores.USER_AGE = Preferences.GetInt(DataScores.USER_AGE_KEY);
    }

    /// <summary>The dialog's confirm: an age of at least 1 is kept and the dialog closes; anything else changes nothing.</summary>
    public void SendAge()
    {
        if (_age == null) return;
        if (!int.TryParse(_age.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int age))
        {
            Log.Warning("The age shown is not a whole number; no age is stored");
            return;
        }
        if (age < 1) return;
        DataScores.USER_AGE = age;
        Preferences.SetInt(DataScores.USER_AGE_KEY, age);
        Preferences.Save(); // asked once per installation: on disk at once, not at the next periodic save
        _dialogAskAge?.Owner.SetActive(false);
    }

    /// <summary>The dialog's other way out.</summary>
    public void ExitGame() => Engine.Quit();
}
