using System.Text;

namespace Qalaa.Game.Core;

/// <summary>
/// Base of map components that ask for their object and transform every frame: both are cached
/// and fetched again only when the cached object was destroyed.
/// </summary>
public abstract class MyMonoBehaviour : Behaviour
{
    private GameObject? _myGameObject;
    private Transform? _myTransform;
    private StringBuilder? _myStringBuilder;

    public GameObject go
    {
        get
        {
            if (_myGameObject == null)
                _myGameObject = GameObject;
            return _myGameObject;
        }
    }

    public Transform trans
    {
        get
        {
            if (_myTransform == null || _myGameObject == null)
            {
                _myGameObject = GameObject;
                _myTransform = GameObject.Transform;
            }
            return _myTransform;
        }
    }

    public StringBuilder sb => _myStringBuilder ??= new StringBuilder();
}
