using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A fire pit: every stone thrown into it pays its coins, with a burst of fire; the hint goes at the first.</summary>
public class FirePlane : get_var
{
    public const float FireLife = 2f;
    public const float StoneLife = 2f;

    public Prefab? fx;
    public GameObject? Help;
    public int B;
    public int S;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Stone.StoneTag)) return;
        var stone = other.GetComponent<Stone>();
        S = stone?.Score ?? 0;
        B = Get_score() + S;
        Set_Score(B);
        hp_hit.Instance?.Actionpluss("+", S);
        if (fx != null) Destroy(Instantiate(fx, Transform.Position, Transform.Rotation, null), FireLife);
        if (EngineObject.Exists(Help)) Destroy(Help);
        Help = null;
        // the stone is the child of its holder, which goes with it
        var holder = other.Transform.Parent?.GameObject ?? other.GameObject;
        other.Tag = GameObject.Untagged;
        Destroy(holder, StoneLife);
    }
}
