/*
 * Pairs key and listener, since EventSystem.UnRegister needs both to find a registration.
 */
namespace Framework.Core.Events;

public struct EventRegisterUnit
{
    public int m_Key;
    public OnEvent m_Listener;

    public EventRegisterUnit(int key, OnEvent listener)
    {
        m_Key = key;
        m_Listener = listener;
    }
}
