#include "skyobject.vs"
