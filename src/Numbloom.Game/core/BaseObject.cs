using System.Numerics;
using Numbloom.Engine;

namespace Numbloom.Game;

/// <summary>The kind tag of the game's plain objects.</summary>
public enum ObjectEnum
{
    None = 0,
    Data = 1,
    GoCtrl = 2,
}

public class BaseObject
{
    public ObjectEnum ObjType;
}

public class BaseData : BaseObject
{
    public BaseData() => ObjType = ObjectEnum.Data;
}

/// <summary>A controller wrapping exactly one scene object; ticked by the entity registry.</summary>
public class BaseCtrl : BaseObject
{
    public GameObject? gameobject;
    public Transform? transform;

    public BaseCtrl() => ObjType = ObjectEnum.GoCtrl;

    public BaseCtrl(GameObject obj)
    {
        ObjType = ObjectEnum.GoCtrl;
        gameobject = obj;
        transform = obj.transform;
        Prepare();
        Begin();
    }

    public BaseCtrl(string name) : this(new GameObject(name))
    {
    }

    public virtual void Prepare()
    {
    }

    public virtual void Begin()
    {
    }

    public virtual void Tick()
    {
    }

    public virtual void FixedTick()
    {
    }

    public virtual void LateTick()
    {
    }

    public virtual void OnPause()
    {
    }

    public virtual void OnContinue()
    {
    }

    /// <summary>Returns the scene object to its pool; must be safe on an already released controller.</summary>
    public virtual void Release()
    {
    }

    public virtual void SetPosition(Vector3 pos)
    {
    }

    public virtual void SetLocalPosition(Vector3 pos)
    {
    }

    public void Destroy()
    {
        Release();
        gameobject = null;
        transform = null;
    }
}
