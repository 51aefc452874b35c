using System.Collections;
using System.Numerics;
using Kavorix.Platform;
using ForceMode = Kavorix.Platform.Physics.ForceMode;

namespace Kavorix.Game;

/// <summary>
/// Sits on every playable hero object (Kavo and each form): registers the hero with the state store, reacts
/// to what he touches (coins, hazards, teleporters, boxes and cars) and carries out the lift, throw, drive and
/// drop actions the power button asks for. Contacts arrive from the hero's own colliders: the capsule and
/// a trigger child that reaches the solid boxes and cars beside him.
/// </summary>
public class player_system : get_var, IHeroContacts
{
    public const string PlayerTag = "Player";
    public const string TeleportTag = "Teleport";
    public const string CarTag = "Car";
    public const string BoxTag = "Box";
    public const string CoinTag = "coin";
    public const string ZoneTag = "zone";
    public const string ZoneFullTag = "zonefull";
    public const string ThrownTag = "bullt";
    public const string FireZoneName = "FirePlan";

    public const int HeroLayer = 8;
    public const int GhostLayer = 14;
    public const int DrivenCarLayer = 17;
    public const int DefaultLayer = 0;

    public const float TeleportCooldown = 1f;
    public const float CoinCooldown = 1f / 5f;
    public const float HazardCooldown = 1f;
    public const float EffectLife = 1f;
    public const float EffectHeight = 1f;
    public const float ReachInterval = 0.5f;
    public const float ReachDistance = 4f;
    public const float ThrowAcceleration = 35000f;
    public const float DropAcceleration = 6000f;
    public const float CarLeaveHeight = 3f;
    public const string HandUpParameter = "HandUp";

    public float BoxPluss = 2.6f;
    public int PLPowerModeNum;
    /// <summary>Effect shown when a hazard hurts the hero.</summary>
    public Prefab? ZoneEffect;
    /// <summary>Effect shown when a coin is taken.</summary>
    public Prefab? CoinEffect;
    /// <summary>The form's advanced version, registered as PLAdvanced.</summary>
    public GameObject? AdvancedForm;
    public GameObject? BoxObj;
    public GameObject? CarObj;
    /// <summary>A hazard hit is in progress, or an attack window holds hazards off.</summary>
    public bool see_zone { get; set; }
    public bool GetCoin;
    public bool UpBox;
    public bool Ghost;
    public bool FireMan;
    public bool zonefull;
    public bool BoxIs;
    public bool NoHit;
    public bool CarIs;
    public Animator? Anime;
    public GameObject? PLMesh;
    public GameObject[] PLMeshMore = [];
    public bool IsTeleport;

    private Routine? carWatch;
    private Routine? boxWatch;

    // The capsule and the reach trigger can both report one touch in the same step; it counts once.
    private readonly List<Collider> touchedThisStep = new();
    private double touchStep = -1;

    protected override void Awake()
    {
        Tag = PlayerTag;
        GameObject.Layer = Ghost ? GhostLayer : HeroLayer;
        // A driven car rides inside the hero's capsule; the two must not push each other apart.
        World.Physics.SetLayerCollision(DrivenCarLayer, HeroLayer, false);
        World.Physics.SetLayerCollision(DrivenCarLayer, GhostLayer, false);
        PLObj = GameObject;
        PLAdvanced = AdvancedForm;
        Anime = GetComponentInChildren<Animator>();
        PLMesh = FirstMeshChild();
    }

    protected override void Start()
    {
        PLPowerModeCurrent = PLPowerModeNum;
        if (LevelShow) NoHit = true;
    }

    protected override void OnEnable() => BoxActionDestorty();

    // ------------------------------------------------------------------ contacts

    protected override void OnTriggerEnter(Collider other)
    {
        if (!player_active || other == null || other.Transform.IsChildOf(Transform)) return;
        // the reach sensor around the hero only notices what he can lift or drive; coins, hazards and
        // teleporters count when his body itself touches them
        var self = World.Physics.ContactSelf;
        bool byReach = self != null && self.GameObject != GameObject;
        var obj = other.GameObject;
        if (byReach && !obj.CompareTag(CarTag) && !obj.CompareTag(BoxTag)) return;
        if (!FirstTouchThisStep(other)) return;

        if (obj.CompareTag(TeleportTag) && !IsTeleport) TeleportFrom(obj);

        if (!playerCarSee && !playerBoxSee && obj.CompareTag(CarTag))
        {
            playerCarSee = true;
            CarObj = obj;
            StopCoroutine(carWatch);
            carWatch = StartCoroutine(ReachWatch(isCar: true));
        }

        if (UpBox && !playerBoxSee && !playerCarSee && obj.CompareTag(BoxTag))
        {
            playerBoxSee = true;
            BoxObj = obj;
            StopCoroutine(boxWatch);
            boxWatch = StartCoroutine(ReachWatch(isCar: false));
        }

        if (obj.CompareTag(CoinTag) && !GetCoin) TakeCoin(obj);

        if (!see_zone && obj.CompareTag(ZoneTag) && !IsFireImmune(obj))
        {
            see_zone = true;
            HazardHit();
            ShowEffect(ZoneEffect);
        }

        if (obj.CompareTag(ZoneFullTag) && !IsFireImmune(obj))
        {
            see_zone = true;
            if (!FireMan) zonefull = true;
            HazardHit();
            ShowEffect(ZoneEffect);
        }
    }

    private bool FirstTouchThisStep(Collider other)
    {
        double step = World.Time.FixedTimeAsDouble;
        if (step != touchStep) { touchStep = step; touchedThisStep.Clear(); }
        if (touchedThisStep.Contains(other)) return false;
        touchedThisStep.Add(other);
        return true;
    }

    /// <summary>Hazard objects spawned from the "FirePlan" template keep the name with "(Clone)" after it.</summary>
    private bool IsFireImmune(GameObject zone) =>
        FireMan && (zone.Name == FireZoneName || zone.Name == FireZoneName + "(Clone)");

    private void TeleportFrom(GameObject teleporter)
    {
        var target = teleporter.GetComponent<Teleport>()?.PosSecondTeleport;
        if (target == null) return;
        IsTeleport = true;
        MoveTo(target.Position);
        CancelInvoke(nameof(TeleportDone));
        Invoke(nameof(TeleportDone), TeleportCooldown);
    }

    public void TeleportDone() => IsTeleport = false;

    /// <summary>Puts the hero at a point at rest (the movement kit forgets its old contacts).</summary>
    private void MoveTo(Vector3 point)
    {
        var motor = GetComponent<CharacterMovement>();
        if (motor != null) motor.Teleport(point);
        else Transform.Position = point;
    }

    private void TakeCoin(GameObject coin)
    {
        GetCoin = true;
        ShowEffect(CoinEffect);
        Destroy(coin);
        AddCoin();
        Invoke(nameof(CoinDone), CoinCooldown);
    }

    public void CoinDone() => GetCoin = false;

    /// <summary>One coin: through the HUD, which stores and shows it; stored directly where there is no HUD.</summary>
    private static void AddCoin()
    {
        if (hp_hit.Instance is { } hp) hp.scorepluss(1);
        else Add_Score(1);
    }

    // The hazard hit, then the cool-down as a delayed call (a routine for every hit would be garbage each time);
    // like a routine it ends when the hero's object is deactivated.
    private void HazardHit()
    {
        GetComponent<RPGCharacterControllerFREE>()?.GetHit();
        if (!NoHit && hp_hit.Instance is { } hp)
        {
            if (zonefull) hp.zonefull = true;
            hp.Hit();
        }
        Invoke(nameof(HazardDone), HazardCooldown);
    }

    public void HazardDone() => see_zone = false;

    protected override void OnDisable()
    {
        if (!GameObject.ActiveInHierarchy) CancelInvoke(nameof(HazardDone));
    }

    private void ShowEffect(Prefab? effect)
    {
        if (effect == null) return;
        var fx = Instantiate(effect, Transform.Position + new Vector3(0f, EffectHeight, 0f), Transform.Rotation);
        Destroy(fx, EffectLife);
    }

    /// <summary>Keeps the in-reach flag while the remembered car or box stays within 4 units.</summary>
    private IEnumerator ReachWatch(bool isCar)
    {
        var interval = new WaitForSeconds(ReachInterval);
        while (isCar ? playerCarSee : playerBoxSee)
        {
            yield return interval;
            var obj = isCar ? CarObj : BoxObj;
            if (obj == null || Vector3.Distance(obj.Transform.Position, Transform.Position) > ReachDistance)
            {
                if (isCar) playerCarSee = false; else playerBoxSee = false;
                yield break;
            }
        }
    }

    // ------------------------------------------------------------------ actions

    /// <summary>Lifts the box in reach, or throws the one held.</summary>
    public void BoxAction()
    {
        if (!playerBoxSee) return;
        if (!BoxIs)
        {
            BoxIs = true;
            if (BoxObj == null) return;
            Anime?.SetInteger(HandUpParameter, 1);
            SetKinematic(BoxObj, true);
            BoxObj.Transform.SetParent(Transform);
            BoxObj.Transform.Position = Transform.Position + new Vector3(0f, BoxPluss, 0f);
            BoxObj.Transform.LocalRotation = Quaternion.Identity;
            return;
        }

        playerBoxSee = false;
        BoxIs = false;
        if (BoxObj == null) return;
        var box = BoxObj;
        Anime?.SetInteger(HandUpParameter, 0);
        SetKinematic(box, false);
        box.Transform.SetParent(null);
        box.Tag = ThrownTag;
        Push(box, ThrowAcceleration);
        if (UIBtnFly.Instance is { } fly) fly.BoxUpTagSet(box);
        else StartCoroutine(UIBtnFly.RetagLater(box));
    }

    /// <summary>Gets into the car in reach, or out of the one driven.</summary>
    public void CarAction()
    {
        if (!playerCarSee) return;
        if (!CarIs)
        {
            CarIs = true;
            if (CarObj == null) return;
            ShowMeshes(false);
            SetKinematic(CarObj, true);
            CarObj.Layer = DrivenCarLayer;
            CarObj.Transform.SetParent(Transform);
            CarObj.Transform.Position = Transform.Position;
            CarObj.Transform.Rotation = Transform.Rotation;
            SetCarSound(CarObj, true);
            return;
        }

        playerCarSee = false;
        CarIs = false;
        if (CarObj == null) return;
        LeaveCar(CarObj);
        ShowMeshes(true);
    }

    /// <summary>Lets go of whatever is held or driven, without a throw (before the hero object is swapped).</summary>
    public void BoxActionDestorty()
    {
        playerCarSee = false;
        playerBoxSee = false;
        if (CarIs)
        {
            CarIs = false;
            if (CarObj != null) LeaveCar(CarObj);
            // A hero enabled again after driving must not stay invisible.
            ShowMeshes(true);
        }

        if (BoxIs)
        {
            BoxIs = false;
            if (BoxObj != null)
            {
                Anime?.SetInteger(HandUpParameter, 0);
                SetKinematic(BoxObj, false);
                BoxObj.Transform.SetParent(null);
                Push(BoxObj, DropAcceleration);
            }
        }
    }

    private void LeaveCar(GameObject car)
    {
        SetKinematic(car, false);
        car.Transform.SetParent(null);
        car.Transform.Position = Transform.Position + new Vector3(0f, CarLeaveHeight, 0f);
        car.Layer = DefaultLayer;
        SetCarSound(car, false);
    }

    private void Push(GameObject obj, float acceleration)
    {
        // Detached first: the body made on detaching is the one that must get the push.
        var body = obj.GetComponent<Rigidbody>();
        body?.AddForce(Transform.Forward * (acceleration * World.Time.DeltaTime), ForceMode.Acceleration);
    }

    private static void SetKinematic(GameObject obj, bool kinematic)
    {
        if (obj.GetComponent<Rigidbody>() is { } body) body.IsKinematic = kinematic;
    }

    private static void SetCarSound(GameObject car, bool on)
    {
        if (car.GetComponent<AudioSource>() is { } engine) engine.Enabled = on;
    }

    private void ShowMeshes(bool show)
    {
        PLMesh?.SetActive(show);
        foreach (var part in PLMeshMore) part?.SetActive(show);
    }

    /// <summary>The object of the first mesh among the hero's children (never the hero object itself).</summary>
    private GameObject? FirstMeshChild()
    {
        foreach (var child in Transform.Children)
        {
            var mesh = child.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
            if (mesh != null) return mesh.GameObject;
        }
        return null;
    }
}
