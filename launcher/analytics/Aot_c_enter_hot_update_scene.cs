/// <summary>Payload of "c_enter_hot_update_scene": the launch entered its download step.</summary>
public sealed class Aot_c_enter_hot_update_scene
{
    public bool is_first;

    public Aot_c_enter_hot_update_scene(bool is_first)
    {
        this.is_first = is_first;
    }
}
