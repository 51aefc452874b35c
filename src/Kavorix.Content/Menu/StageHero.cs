using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Menu;

/// <summary>
/// The hero of the chosen character mode standing in front on the menu's stage, lit and turning slowly; a
/// new choice puts its own look there at once. A mode without a look of its own shows Kavo. He steps aside
/// while the showroom has a form of its own on the stage.
/// </summary>
public sealed class StageHero : Component
{
    public const string DefaultHero = "Kavo_Reboot";
    public const string ModelName = "stage_hero";

    public Vector3 Spot = new(0f, 0.42f, 0.6f);
    public float DegreesPerSecond = 16f;

    private string shown = "";

    /// <summary>The hero standing on the stage now.</summary>
    public GameObject? Model { get; private set; }

    protected override void Update()
    {
        bool showroom = Kavorix.Content.Forms.ShowroomFloor.FormOnFloor(GameObject) is { } form && form.GameObject.ActiveSelf;
        if (EngineObject.Exists(Model) && Model!.ActiveSelf == showroom) Model.SetActive(!showroom);
        if (showroom) return;
        string name = get_var.Get_name_player();
        if (CharacterRoster.Find(name) == null) name = DefaultHero;
        if (name == shown && EngineObject.Exists(Model)) return;
        shown = name;
        if (EngineObject.Exists(Model)) Destroy(Model);
        var look = CharacterRoster.Find(name);
        if (look == null) return;
        var model = CharacterBuilder.Build(World, ModelName, look);
        model.Transform.SetParent(Transform, false);
        model.Transform.LocalPosition = Spot;
        model.AddComponent<Turntable>(t => t.DegreesPerSecond = DegreesPerSecond);
        Model = model;
    }
}
