using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>The pool of comment bubbles; each one taken carries the head of the queue.</summary>
public sealed class XDanmakuFactory : XFactory<XDanmaku>
{
    public XDanmaku? Create()
    {
        var model = XGame.DanmakuModel;
        var text = XPlayerText.Clean(model.PeekContent(), XGame.GlobalsTable.DanmakuMaxLength);
        var id = model.CreateDanmaku(text);
        var comment = GetIdleObject();
        comment?.Init(id, text);
        return comment;
    }
}
